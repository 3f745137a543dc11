using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The game speed in the top bar: pause, then one button per speed of <see cref="GameTimeLoop.Speeds"/>. The
/// chosen one sits on a gold lozenge; pause lights instead while the player has paused.
/// </summary>
public class SpeedBar : Component
{
    public const float SegmentWidth = 72;
    public static readonly Vector2 Size = new(4 * SegmentWidth + 16, 60);

    public Button BtnPause = null!;
    /// <summary>One button per speed, in the order of <see cref="GameTimeLoop.Speeds"/>.</summary>
    public Button[] BtnSpeeds = Array.Empty<Button>();
    public Image PauseIcon = null!;

    private readonly List<(Image back, Text? caption)> looks = new();
    private GameTimeLoop? bound;

    /// <summary>The caption of a speed button: "1×", "2×", "4×" (the same in both languages).</summary>
    public static string Caption(int speed) => speed.ToString(System.Globalization.CultureInfo.InvariantCulture) + "×";

    /// <summary>Builds the bar (a pill with its segments) under <paramref name="parent"/> at <paramref name="position"/>.</summary>
    public static SpeedBar Build(SceneObject parent, Vector2 position)
    {
        var sprites = parent.Runtime.Services.Sprites;
        var pill = UIFactory.Image(parent, nameof(SpeedBar), MainArt.CounterPill(sprites), Size, position);
        pill.Type = SpriteMode.Sliced;
        pill.RaycastTarget = false;
        var bar = pill.Owner.AddComponent<SpeedBar>();
        string chosen = MainArt.SpeedChosen(sprites);
        float x0 = -1.5f * SegmentWidth;

        bar.BtnPause = Segment(pill.Owner, "BtnPause", chosen, x0, out var pauseBack);
        bar.PauseIcon = UIFactory.Image(bar.BtnPause.Owner, "Icon", MainArt.PauseIcon(sprites), new Vector2(36, 36));
        bar.PauseIcon.RaycastTarget = false;
        bar.looks.Add((pauseBack, null));

        var speeds = new List<Button>();
        for (int i = 0; i < GameTimeLoop.Speeds.Length; i++)
        {
            int speed = GameTimeLoop.Speeds[i];
            var b = Segment(pill.Owner, "BtnSpeed" + speed, chosen, x0 + (i + 1) * SegmentWidth, out var back);
            var t = UIFactory.Text(b.Owner, "Text", Caption(speed), new Vector2(SegmentWidth - 8, 48), 30, color: Palette.Cream);
            t.Bold = true;
            t.Wrap = false;
            speeds.Add(b);
            bar.looks.Add((back, t));
        }
        bar.BtnSpeeds = speeds.ToArray();
        return bar;
    }

    private static Button Segment(SceneObject pill, string name, string chosenSprite, float x, out Image back)
    {
        var b = UIFactory.Button(pill, name, null, new Vector2(SegmentWidth - 4, 52), position: new Vector2(x, 0));
        // the button's own image only catches the pointer; the lozenge behind it shows the choice
        b.Owner.GetComponent<Image>()!.Color = Color32.Transparent;
        back = UIFactory.Image(b.Owner, "Chosen", chosenSprite, new Vector2(SegmentWidth - 8, 46));
        back.Type = SpriteMode.Sliced;
        back.RaycastTarget = false;
        return b;
    }

    protected override void Start()
    {
        BtnPause.onClick.AddListener(() => GameTimeLoop.Instance?.TogglePauseByPlayer(), this);
        for (int i = 0; i < BtnSpeeds.Length && i < GameTimeLoop.Speeds.Length; i++)
        {
            int speed = GameTimeLoop.Speeds[i];
            BtnSpeeds[i].onClick.AddListener(() => GameTimeLoop.Instance?.SetSpeed(speed), this);
        }
        Show();
    }

    protected override void Update(float dt)
    {
        // the clock manager may be made after the bar; follow it from the frame it is there
        var loop = GameTimeLoop.Instance;
        if (loop == bound) return;
        bound = loop;
        loop?.onSpeedChanged.AddListener(Show, this);
        Show();
    }

    /// <summary>Lights the pause button while the player has paused, otherwise the chosen speed.</summary>
    public void Show()
    {
        var loop = GameTimeLoop.Instance;
        bool paused = loop?.IsPausedByPlayer ?? false;
        int speed = loop?.Speed ?? GameTimeLoop.Speeds[0];
        for (int i = 0; i < looks.Count; i++)
        {
            bool on = i == 0 ? paused : !paused && GameTimeLoop.Speeds[i - 1] == speed;
            var (back, caption) = looks[i];
            back.Owner.SetActive(on);
            if (caption != null) caption.Color = on ? Palette.Ink : Palette.Cream;
            else PauseIcon.Color = on ? Palette.Ink : Palette.Cream;
        }
    }
}
