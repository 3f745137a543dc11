/*
 * Lays out one pressable staff row and fills it from a Stuff record. Build, wrapped by Template,
 * creates the images and texts and keeps those that change later in the component's fields.
 * InitWithInfo writes into those fields, so it needs a built row. Start ties the button to
 * OnClick, which hands the row to DialogTranning, while SetSelected switches highlight and button
 * together.
 */
using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>One member in the training dialog's staff list: portrait and stars, salary, the three abilities with
/// their bars. Pressing the row chooses the member.</summary>
public class TrainningStuffProty : Component
{
    public static readonly Vector2 RowSize = new(900, 176);
    public static readonly Vector2 StarsSize = new(150, 28);

    public Image imgSelect = null!;
    public Image imgHead = null!;
    public Image imgPhotoBack = null!;
    public Image imgStars = null!;
    public Text txtSalaryLabel = null!;
    public Text txtSalary = null!;
    /// <summary>
    /// Empty until Build gives it three entries. In this and the two arrays below, index 0 is
    /// codeAbility, 1 designAbility and 2 artAbility.
    /// </summary>
    public Text[] txtAbilityLabels = Array.Empty<Text>();
    public Text[] txtAbilities = Array.Empty<Text>();
    public Image[] imgAbilities = Array.Empty<Image>();
    public Button button = null!;

    /// <summary>
    /// Null until InitWithInfo runs, so readers of mInfo must allow for a row with no member.
    /// </summary>
    private Stuff? info;

    public Stuff? mInfo => info;

    public static readonly Template Template = new("TrainningStuffProty", Build);

    private static void Build(SceneObject o)
    {
        o.Size = RowSize;
        var c = o.AddComponent<TrainningStuffProty>();
        var plate = o.AddComponent<Image>();
        plate.Sprite = TrainingArt.RowPlate;
        plate.Type = SpriteMode.Sliced;
        c.button = o.AddComponent<Button>();
        // OnClick plays the click itself; with the button's own sound on as well, a press would
        // sound twice.
        c.button.PlayClickSound = false;
        // a chosen row is not pressable, but it must not turn grey
        c.button.GrayWhenDisabled = false;

        float left = -RowSize.X / 2f;
        var photoAt = new Vector2(left + 86, -14);
        c.imgPhotoBack = UIFactory.Image(o, "PhotoBack", StaffArt.PhotoBack, new Vector2(124, 124), photoAt);
        c.imgPhotoBack.RaycastTarget = false;
        c.imgHead = UIFactory.Image(o, "ImgHead", null, new Vector2(116, 116), photoAt + new Vector2(0, 6));
        c.imgHead.RaycastTarget = false;
        var rim = UIFactory.Image(o, "PhotoRim", StaffArt.PhotoRim, new Vector2(132, 132), photoAt);
        rim.RaycastTarget = false;
        var starsAt = new Vector2(left + 86, 66);
        var starsBack = UIFactory.Image(o, "StarsBack", ScreenArt.StarsEmpty, StarsSize, starsAt);
        starsBack.RaycastTarget = false;
        // Lies exactly over the empty stars; InitWithInfo sets how much of it shows, and the empty
        // ones remain visible for the rest.
        c.imgStars = UIFactory.Image(o, "ImgRank", ScreenArt.StarsFull, StarsSize, starsAt);
        c.imgStars.Type = SpriteMode.Filled;
        c.imgStars.FillMethod = FillMethod.Horizontal;
        c.imgStars.RaycastTarget = false;

        var coin = UIFactory.Image(o, "Coin", ArtNames.IconCoin, new Vector2(44, 44), new Vector2(left + 200, -34));
        coin.RaycastTarget = false;
        c.txtSalaryLabel = Label(o, "txtSalaryLabel", new Vector2(120, 44), new Vector2(left + 284, -34), 26, Alignment.MiddleLeft, DialogStyle.InkSoft);
        c.txtSalary = Label(o, "txtSalary", new Vector2(170, 56), new Vector2(left + 265, 26), 40, Alignment.MiddleCenter, Color32.Hex("#AF4A00"));
        c.txtSalary.Bold = true;

        c.txtAbilityLabels = new Text[3];
        c.txtAbilities = new Text[3];
        c.imgAbilities = new Image[3];
        string[] names = { "Code", "Design", "Art" };
        for (int i = 0; i < 3; i++)
        {
            float y = -52 + i * 52;
            var icon = UIFactory.Image(o, "Icon" + names[i], StaffArt.AbilityIcon(i), new Vector2(40, 40), new Vector2(-72, y));
            icon.RaycastTarget = false;
            c.txtAbilityLabels[i] = Label(o, "txt" + names[i] + "Label", new Vector2(150, 44), new Vector2(28, y), 26, Alignment.MiddleLeft, DialogStyle.Ink);
            c.txtAbilities[i] = Label(o, "txt" + names[i] + "Ab", new Vector2(64, 44), new Vector2(146, y), 32, Alignment.MiddleRight, Color32.Hex(StaffArt.AbilityColours[i]));
            c.txtAbilities[i].Bold = true;
            var track = UIFactory.Image(o, "Track" + names[i], StaffArt.BarTrack, new Vector2(240, 22), new Vector2(310, y));
            track.RaycastTarget = false;
            // A child of the track with the same 240 by 22 size, so a FillAmount of 0.5 covers 120
            // units and 1 the full track.
            c.imgAbilities[i] = UIFactory.Image(track.Owner, "Fill", StaffArt.BarFill(i), new Vector2(240, 22));
            c.imgAbilities[i].Type = SpriteMode.Filled;
            c.imgAbilities[i].FillMethod = FillMethod.Horizontal;
            c.imgAbilities[i].RaycastTarget = false;
        }

        // Measures 908 by 184, so the ring stands 4 units out on each side of the row. It stays
        // hidden until SetSelected shows it.
        c.imgSelect = UIFactory.Image(o, "ImgSelect", TrainingArt.RowRing, RowSize + new Vector2(8, 8));
        c.imgSelect.Type = SpriteMode.Sliced;
        c.imgSelect.RaycastTarget = false;
        c.imgSelect.Owner.SetActive(false);
    }

    private static Text Label(SceneObject parent, string name, Vector2 size, Vector2 at, float fontSize, Alignment alignment, Color32 color)
    {
        var t = UIFactory.Text(parent, name, "", size, fontSize, alignment, at, color);
        t.FitOneLine(fontSize, Math.Min(fontSize, 24));
        return t;
    }

    protected override void Start() => button.onClick.AddListener(OnClick, this);

    /// <summary>
    /// Reads the member's values at the time of the call, so a later change to stuff needs another
    /// call to show.
    /// </summary>
    public void InitWithInfo(Stuff stuff)
    {
        info = stuff;
        var inv = CultureInfo.InvariantCulture;
        int size = TrainingText.RowFontSize;
        txtSalaryLabel.Content = StaffText.Salary + ":";
        txtSalaryLabel.FontSize = txtSalaryLabel.MaxSize = size;
        Tips.ShowMoney(txtSalary, stuff.paymentMoney, () => StaffText.Salary);
        string[] labels = { StaffText.Painting, StaffText.Script, StaffText.Aesthetic };
        // Must keep the order of labels, as the loop joins caption, number and bar by index alone.
        int[] values = { stuff.codeAbility, stuff.designAbility, stuff.artAbility };
        for (int i = 0; i < 3; i++)
        {
            txtAbilityLabels[i].Content = labels[i] + ":";
            txtAbilityLabels[i].FontSize = txtAbilityLabels[i].MaxSize = size;
            txtAbilities[i].Content = values[i].ToString(inv);
            // Dividing by 100f keeps the fraction: 73 fills 0.73 of the bar. Above 100 the bar
            // stays full while the text still shows the real number.
            imgAbilities[i].FillAmount = Math.Clamp(values[i] / 100f, 0f, 1f);
        }
        // Levels count from zero: level 0 uncovers a fifth of the strip (30 of 150 units) and
        // level 4 all of it; the clamp holds higher levels at full.
        imgStars.FillAmount = Math.Clamp((stuff.level + 1) / 5f, 0f, 1f);
        var tint = StaffArt.Rarity(stuff.level);
        // Averages each channel with white for a paler tint, so 55 becomes 155. The sums are ints,
        // so they don't overflow a byte before the halving.
        imgPhotoBack.Color = new Color32((byte)((tint.R + 255) / 2), (byte)((tint.G + 255) / 2), (byte)((tint.B + 255) / 2), 255);
        // With no StuffManager instance this sets null, which also clears the portrait of a member
        // shown earlier.
        imgHead.Sprite = StuffManager.Instance?.GetHeadIcon(stuff.iconID);
    }

    /// <summary>Shows the row as chosen (highlighted, not pressable) or as one of the others.</summary>
    public void SetSelected(bool selected)
    {
        imgSelect.Owner.SetActive(selected);
        button.Interactable = !selected;
    }

    private void OnClick()
    {
        AudioManager.PlayClickAudio();
        // Only asks the dialog to choose this row; the highlight changes when SetSelected is
        // called. With no dialog instance, the press does nothing beyond the sound.
        DialogTranning.Instance?.SelectStaff(this);
    }
}
