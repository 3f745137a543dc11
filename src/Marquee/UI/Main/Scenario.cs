using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The studio room of one premises: the director's figure, a seat per staff place (its figure goes under the
/// seat's "AniPos" child) with an empty chair shown while nobody sits there, and the trophy model.
/// A seat's staff figure template carries the seat's <see cref="Employ.EmployID"/>, which is what a seated
/// member keeps as <c>iconID</c>.
/// </summary>
public class Scenario : Component
{
    public const string AniPosName = "AniPos";

    public SceneObject? PlayerPos;
    public Image? ImgModel;
    public SceneObject[] Seats = Array.Empty<SceneObject>();
    public SceneObject[] Chairs = Array.Empty<SceneObject>();
    /// <summary>One staff-figure template per seat; <see cref="EmployIDs"/> holds the id each carries.</summary>
    public Template[] Employees = Array.Empty<Template>();
    public int[] EmployIDs = Array.Empty<int>();
    public SceneObject? CurrentPlayer;

    private bool initialised;

    /// <summary>Seats in use: each seat's figure (null when the seat is free).</summary>
    public Employ? SeatedAt(int index) =>
        index >= 0 && index < Seats.Length && Seats[index].ActiveSelf ? Seats[index].Find(AniPosName)?.GetComponentInChildren<Employ>() : null;

    public bool IsSeatShown(int index) => index >= 0 && index < Seats.Length && Seats[index].ActiveSelf;

    public int EmployIDAt(int index) => index >= 0 && index < EmployIDs.Length ? EmployIDs[index] : 0;

    protected override void Start() => EnsureStarted();

    /// <summary>
    /// What the room does when it starts: the director's figure, the staff seated by their <c>iconID</c>, the
    /// trophy. Runs once; hiring into a room that has not started yet runs it first so nobody is seated twice.
    /// </summary>
    public void EnsureStarted()
    {
        if (initialised) return;
        initialised = true;
        CreatePlayer();
        SeatStaff();
        InitModel();
    }

    private void CreatePlayer()
    {
        if (PlayerPos == null) return;
        var panel = Owner.GetComponentInParent<PanelBackgroud>() ?? PanelBackgroud.Instance;
        var company = PlayerData.Instance?.CurrentData;
        bool male = company?.isMale ?? true;
        var template = male ? panel?.PlayerMale : panel?.PlayerFemale;
        if (template == null) return;
        CurrentPlayer = Runtime.Instantiate(template, PlayerPos);
    }

    private void SeatStaff()
    {
        foreach (var seat in Seats) seat.SetActive(false);
        foreach (var chair in Chairs) chair.SetActive(true);
        var company = PlayerData.Instance?.CurrentData;
        if (company == null) return;
        var unseated = new List<Stuff>();
        foreach (var member in company.stuffList)
        {
            int index = Array.IndexOf(EmployIDs, member.iconID);
            if (member.iconID != 0 && index >= 0 && !IsSeatShown(index)) SeatAt(index, member);
            else unseated.Add(member);
        }
        // a member without a seat of their own here (an older save, or two on one number) takes the first free
        // seat, so everyone on the staff is in the room and can be tapped
        foreach (var member in unseated) AddEmployee(member);
        if (unseated.Count > 0) PlayerData.Instance?.SavePlayerFile();
    }

    /// <summary>Seats a new member on the first free seat and gives them its id; 0 (and no change) when the room is full.</summary>
    public int AddEmployee(Stuff member)
    {
        EnsureStarted();
        for (int i = 0; i < Seats.Length; i++)
        {
            if (IsSeatShown(i)) continue;
            member.iconID = EmployIDAt(i);
            SeatAt(i, member);
            return member.iconID;
        }
        return 0;
    }

    /// <summary>Takes the member's figure away and shows the empty chair of that seat.</summary>
    public void RemoveEmployee(Stuff member)
    {
        EnsureStarted();
        for (int i = 0; i < Seats.Length; i++)
        {
            if (!IsSeatShown(i) || EmployIDAt(i) != member.iconID) continue;
            var pos = Seats[i].Find(AniPosName);
            if (pos != null) foreach (var child in pos.Children.ToArray()) child.Destroy();
            Seats[i].SetActive(false);
            if (i < Chairs.Length) Chairs[i].SetActive(true);
            return;
        }
    }

    private void SeatAt(int index, Stuff member)
    {
        var seat = Seats[index];
        var pos = seat.Find(AniPosName) ?? seat;
        foreach (var child in pos.Children.ToArray()) child.Destroy();
        if (index < Employees.Length)
        {
            var figure = Runtime.Instantiate(Employees[index], pos);
            figure.GetComponent<Employ>()?.SetStuffID(member.id);
        }
        seat.SetActive(true);
        if (index < Chairs.Length) Chairs[index].SetActive(false);
    }

    /// <summary>Shows the trophy of the latest achievement that has one, at its own size; hides it when there is none.</summary>
    public void InitModel()
    {
        if (ImgModel == null) return;
        var sprite = ArchieveManager.Instance?.GetArchieveModel();
        if (string.IsNullOrEmpty(sprite))
        {
            ImgModel.Owner.SetActive(false);
            return;
        }
        ImgModel.Sprite = sprite;
        ImgModel.SetNativeSize();
        // the model stands on the shelf: its foot stays where the slot's foot is
        ImgModel.Owner.LocalPosition = ModelFoot - new Vector2(0, ImgModel.Owner.Size.Y / 2f);
        ImgModel.Owner.SetActive(true);
    }

    public void ClearModel() => ImgModel?.Owner.SetActive(false);

    /// <summary>Where the trophy's base rests (the shelf top), in the room's local units.</summary>
    public Vector2 ModelFoot;
}
