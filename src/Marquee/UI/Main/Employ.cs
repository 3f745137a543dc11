using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// A staff figure on a seat of the studio room. <see cref="EmployID"/> is fixed per seat (it becomes the
/// member's <c>iconID</c>); tapping the figure opens the member's card.
/// </summary>
public class Employ : Component
{
    public Character? character;
    public Button? Trigger;
    public int EmployID;
    public int stuffID;

    public void SetStuffID(int id) => stuffID = id;

    protected override void Start()
    {
        if (Trigger == null) return;
        Trigger.PlayClickSound = false;
        Trigger.onClick.AddListener(OnTap, this);
    }

    private void OnTap()
    {
        // the card comes with the payroll
        if (PayrollManager.Instance == null) return;
        AudioManager.PlayClickAudio();
        GameServices.Of(Runtime).Screens.ShowFireConfirm(stuffID);
    }

    /// <summary>The staff figure of seat <paramref name="employID"/>: a look of its own, a tap area and its motion.</summary>
    public static Template Template(int employID) => new("Employ" + employID, o =>
    {
        var sprite = GameArt.Figure(o.Runtime.Services.Sprites, employID);
        o.Size = new Vector2(PeopleArt.FigureWidth, PeopleArt.FigureHeight) * RoomLayout.StaffScale;
        var figure = UIFactory.Image(o, "Figure", sprite, o.Size);
        figure.RaycastTarget = false;
        var trigger = o.AddComponent<Image>();
        trigger.Color = Color32.Transparent;
        var button = o.AddComponent<Button>();
        button.GrayWhenDisabled = false;
        button.PressDepth = 0;
        var character = o.AddComponent(new Character { Body = figure.Owner });
        o.AddComponent(new Employ { EmployID = employID, Trigger = button, character = character });
    });
}

/// <summary>
/// The small motion of a figure in the studio. Every 8 to 12 seconds it picks what to do: while the studio
/// is busy (a production, a lesson or a research running) staff type and the director picks from
/// <see cref="RandomListDoing"/>; while idle staff keep what they do and the director picks from
/// <see cref="RandomListNormal"/>. Typing loops, the other moves play once; the figure always breathes.
/// </summary>
public class Character : Component
{
    public enum State { dazi = 0, motou = 1, lanyao = 2, xiezi = 3 }

    public bool isPlayer;
    public float CountDown;
    public State[] RandomListNormal = { State.dazi, State.dazi, State.dazi, State.dazi, State.dazi, State.motou };
    public State[] RandomListDoing = { State.dazi, State.dazi, State.dazi, State.dazi, State.motou, State.xiezi };

    /// <summary>The object that moves (the figure's picture); the component's own object unless set.</summary>
    public SceneObject? Body;

    /// <summary>The move playing now; null before the first choice.</summary>
    public State? Current { get; private set; }

    private Vector2 basePosition;
    private float moveTime;
    private float breath;
    private Image? image;

    private const float OnceSeconds = 1.6f;

    protected override void Awake()
    {
        var rng = Runtime.Services.CosmeticRandom;
        CountDown = rng.Range(0f, 5f);
        breath = rng.Range(0f, 6f);
    }

    protected override void Start()
    {
        Body ??= Owner;
        basePosition = Body.LocalPosition;
        image = Body.GetComponent<Image>();
    }

    /// <summary>A production, a lesson or a research is running.</summary>
    public static bool IsStudioBusy()
    {
        if (GameDevelopManager.Instance?.isDeveloping == true) return true;
        var company = PlayerData.Instance?.CurrentData;
        return company != null && (!string.IsNullOrEmpty(company.CurTrainning) || !string.IsNullOrEmpty(company.CurResearchSkill));
    }

    public void Choose()
    {
        var rng = Runtime.Services.CosmeticRandom;
        CountDown = rng.Range(8f, 12f);
        bool busy = IsStudioBusy();
        if (isPlayer)
        {
            var list = busy ? RandomListDoing : RandomListNormal;
            if (list.Length > 0) Play(list[rng.Range(0, list.Length)]);
        }
        else if (busy) Play(State.dazi);
    }

    public void Play(State state)
    {
        Current = state;
        moveTime = 0;
    }

    protected override void Update(float dt)
    {
        CountDown -= dt;
        if (CountDown <= 0) Choose();
        breath += dt;
        moveTime += dt;
        Apply();
    }

    private void Apply()
    {
        if (Body == null) return;
        float breathe = 0.012f * MathF.Sin(breath * MathF.Tau / 3.2f);
        float dy = 0, rot = 0, stretch = 0;
        if (Current is { } s)
        {
            if (s != State.dazi && moveTime >= OnceSeconds) Current = null;
            else
            {
                // a bump that rises and falls over the move, for the moves played once
                float bump = MathF.Sin(MathF.PI * Math.Clamp(moveTime / OnceSeconds, 0f, 1f));
                switch (s)
                {
                    case State.dazi: dy = -2.5f * MathF.Abs(MathF.Sin(moveTime * 11f)); break;
                    case State.motou: rot = 0.07f * MathF.Sin(moveTime * 9f) * bump; break;
                    case State.lanyao: stretch = 0.07f * bump; dy = -6 * bump; break;
                    case State.xiezi: rot = 0.04f * bump; dy = 3 * MathF.Abs(MathF.Sin(moveTime * 7f)) * bump; break;
                }
            }
        }
        Body.LocalPosition = basePosition + new Vector2(0, dy);
        Body.Scale = new Vector2(1f - breathe * 0.5f, 1f + breathe + stretch);
        if (image != null) image.Rotation = rot;
    }
}
