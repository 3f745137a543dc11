using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// A member's card, opened by tapping their figure: portrait, stars, salary and abilities, and the way to
/// training (once the schedule has opened it) or to dismissal. Either button closes the card.
/// </summary>
public class DialogFireConfirm : Component
{
    public static readonly Vector2 PanelSize = new(820, 1000);
    public static readonly Vector2 ButtonSize = new(330, 116);
    public const float ButtonX = 185;

    public Text txtTitle = null!;
    public StaffFace Face = new();
    public Button btnFire = null!;
    public Button btnTrainning = null!;
    public Text txtFire = null!;
    public Text txtTrainning = null!;
    public Stuff? StuffInfo;

    /// <summary>The card's portraits, by the member's seat number (the faces of the figures in the studio).</summary>
    public string[] EmployeeHead = Enumerable.Range(0, StudioRooms.MaxSeats + 1).Select(ArtNames.Portrait).ToArray();

    public Image imgHead => Face.imgHead;
    public Image imgRank => Face.imgRank;

    public static readonly Template Template = new(nameof(DialogFireConfirm), Build);

    private static void Build(SceneObject o)
    {
        var root = PopupParts.Root(o, backClose: true);
        var d = o.AddComponent<DialogFireConfirm>();
        var panel = PopupParts.Card(o, PanelSize);
        root.AnimatedPanel = panel;
        float top = -PanelSize.Y / 2f;
        // the rarity's band goes under the ribbon
        var band = StaffFace.Picture(panel, "Band", ArtNames.Rounded24, new Vector2(PanelSize.X - 24, 210), new Vector2(0, top + 12 + 105));
        band.Type = SpriteMode.Sliced;
        d.txtTitle = PopupParts.Ribbon(panel, "txtTitle", new Vector2(520, 108));
        d.txtTitle.Owner.Parent!.LocalPosition = new Vector2(0, top);
        var f = d.Face;
        f.Photo(panel, 280, new Vector2(0, top + 200));
        f.Stars(panel, StuffResult.StarsSize, new Vector2(0, top + 392));
        f.Salary(panel, new Vector2(560, 80), new Vector2(0, top + 482), 44);
        f.AbilityBlocks(panel, PanelSize.X - 100, top + 540, 88, wide: true);
        StaffFace.Picture(panel, "Divider", DialogStyle.Divider, new Vector2(700, 8), new Vector2(0, top + 826));

        float y = PanelSize.Y / 2f - 92;
        d.btnTrainning = StaffFace.Button(panel, "btnTrainning", StaffArt.ButtonTeal, ButtonSize, 40, DialogStyle.Cream);
        d.btnTrainning.Owner.LocalPosition = new Vector2(-ButtonX, y);
        d.btnFire = StaffFace.Button(panel, "btnFire", DialogStyle.ButtonRed, ButtonSize, 40, DialogStyle.Cream);
        d.btnFire.Owner.LocalPosition = new Vector2(ButtonX, y);
        foreach (var b in new[] { d.btnTrainning, d.btnFire }) b.PlayClickSound = false;
        d.txtTrainning = StuffResult.ButtonText(d.btnTrainning);
        d.txtFire = StuffResult.ButtonText(d.btnFire);
        root.btnClose = PopupParts.CloseButton(panel);
        PopupParts.PlaceClose(root.btnClose, PanelSize);
    }

    protected override void Start()
    {
        btnFire.onClick.AddListener(OnFire, this);
        btnTrainning.onClick.AddListener(OnTraining, this);
    }

    /// <summary>Shows the member with that id; a member who is not on the staff closes the card at once.</summary>
    public void InitWithParam(int stuffID)
    {
        StuffInfo = Payroll.Find(stuffID);
        if (StuffInfo == null)
        {
            Owner.Destroy();
            return;
        }
        var member = StuffInfo;
        txtTitle.Content = L10nMgr.EmployeeTitle;
        txtFire.Content = L10nMgr.FireStr;
        txtTrainning.Content = L10nMgr.TrainStr;
        string? head = member.iconID >= 0 && member.iconID < EmployeeHead.Length
            ? StuffManager.Paint(Runtime.Services.Sprites, EmployeeHead[member.iconID], member.iconID)
            : null;
        Face.Fill(member, head, Tools.FormatMoney(member.paymentMoney, 0, false));
        Owner.Find("Panel/Band")!.GetComponent<Image>()!.Color = StaffArt.Rarity(member.level);

        // training is offered once the schedule has opened it and the studio trains
        bool training = Timeline.TrainingOpen && TrainningManager.Instance != null;
        btnTrainning.Owner.SetActive(training);
        var at = btnFire.Owner.LocalPosition;
        btnFire.Owner.LocalPosition = new Vector2(training ? ButtonX : 0, at.Y);
    }

    private void OnTraining()
    {
        if (StuffInfo == null) return;
        AudioManager.PlayClickAudio();
        int id = StuffInfo.id;
        Owner.Destroy();
        GameServices.Of(Runtime).Screens.ShowTrainning(id);
    }

    private void OnFire()
    {
        if (StuffInfo == null) return;
        AudioManager.PlayClickAudio();
        int id = StuffInfo.id;
        Owner.Destroy();
        DialogManager.Instance?.ShowFireEmployee(id);
    }
}
