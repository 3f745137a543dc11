using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>A text that shows its Chinese or English form and follows language changes.</summary>
internal sealed class LanguageText : Component
{
    public string Chinese = "";
    public string English = "";
    public float FontSizeCn;
    public float FontSizeEn;
    private ConfigSaveFile? settings;

    protected override void Start()
    {
        Apply(ConfigSaveFile.IsChineseNow);
        settings = ConfigSaveFile.Instance;
        settings?.onLanguageChanged.AddListener(Apply, this);
    }

    private void Apply(bool chinese)
    {
        var t = Owner.GetComponent<Text>();
        if (t == null) return;
        t.Content = chinese ? Chinese : English;
        float size = chinese ? FontSizeCn : FontSizeEn;
        if (size > 0) { t.FontSize = size; if (t.BestFit) t.MaxSize = size; }
    }
}

/// <summary>A gentle breathing scale, for the one thing on screen the player should press.</summary>
internal sealed class Breathe : Component
{
    public float Amount = 0.025f;
    public float Period = 1.8f;
    private float t;

    protected override void Update(float dt)
    {
        t += dt;
        float k = 1f + Amount * (0.5f - 0.5f * MathF.Cos(t * MathF.Tau / Period));
        Owner.Scale = new Vector2(k, k);
    }
}

/// <summary>Slow opacity swing (a spotlight that lives).</summary>
internal sealed class Shimmer : Component
{
    public float Low = 0.7f;
    public float High = 1f;
    public float Period = 3.2f;
    private float t;

    protected override void Update(float dt)
    {
        t += dt;
        Owner.Alpha = Low + (High - Low) * (0.5f - 0.5f * MathF.Cos(t * MathF.Tau / Period));
    }
}

/// <summary>Fades its object in when the scene opens.</summary>
internal sealed class FadeIn : Component
{
    public float Duration = 0.35f;
    public float Delay;
    public Vector2? FromScale;

    protected override void Start()
    {
        Owner.Alpha = 0;
        var target = Owner.Scale;
        if (FromScale is { } s) Owner.Scale = s;
        Invoke(() =>
        {
            Runtime.Tweens.FadeTo(Owner, 1f, Duration, Ease.OutCubic);
            if (FromScale.HasValue) Runtime.Tweens.ScaleTo(Owner, target, Duration * 1.4f, Ease.OutBack);
        }, Delay);
    }
}

/// <summary>
/// The chase lights of the marquee sign: a lit bulb over every socket of the sprite, every third one bright,
/// the pattern stepping along.
/// </summary>
public sealed class MarqueeLights : Component
{
    public float StepSeconds = 0.16f;
    public float DimAlpha = 0.12f;
    private readonly List<SceneObject> bulbs = new();
    private float clock;

    public IReadOnlyList<SceneObject> Bulbs => bulbs;

    protected override void Start()
    {
        var size = Owner.Size;
        float kx = size.X / LogoArt.Width, ky = size.Y / LogoArt.Height;
        foreach (var c in LogoArt.BulbCentres)
        {
            var local = new Vector2((c.X - LogoArt.Width / 2f) * kx, (c.Y - LogoArt.Height / 2f) * ky);
            var img = UIFactory.Image(Owner, "Bulb", ArtNames.BulbOn, new Vector2(48 * kx, 48 * ky), local);
            img.RaycastTarget = false;
            bulbs.Add(img.Owner);
        }
        Apply();
    }

    protected override void Update(float dt)
    {
        clock += dt;
        Apply();
    }

    private void Apply()
    {
        float phase = clock / StepSeconds;
        int step = (int)phase;
        float frac = phase - step;
        for (int i = 0; i < bulbs.Count; i++)
        {
            // a lit bulb fades over its step instead of blinking off
            int k = ((i - step) % 3 + 3) % 3;
            float a = k == 0 ? 1f : k == 1 ? 0.35f + 0.65f * (1 - frac) : DimAlpha;
            bulbs[i].Alpha = MathF.Max(a, DimAlpha);
        }
    }
}
