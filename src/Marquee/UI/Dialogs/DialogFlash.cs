using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>A transient message: fades out after a second, or at once when clicked; the fade ends it.</summary>
public class DialogFlash : Component
{
    public const float SHOW_SECONDS = 1f;
    public const string TRIGGER_OUT = "ShowOut";

    public Text txtContent = null!;
    public Animator animator = null!;
    private bool fading;
    private Routine? timer;

    public bool IsFading => fading;

    public static readonly Template Template = new("DialogFlash", Build);

    private static void Build(SceneObject o)
    {
        o.Size = new Vector2(760, 112);
        o.LocalPosition = new Vector2(0, 260);
        var bg = o.AddComponent<Image>();
        bg.Sprite = DialogStyle.Pill;
        bg.Type = SpriteMode.Sliced;
        o.AddComponent<ModalRoot>().OpeningSeconds = 0.18f;
        var click = o.AddComponent<PointerEvents>();
        var d = o.AddComponent<DialogFlash>();
        click.onClick.AddListener(_ => d.FadeOut(), d);
        d.txtContent = UIFactory.Text(o, "Content", "", new Vector2(700, 96), 38, color: DialogStyle.Cream);
        d.txtContent.Wrap = true;
        d.animator = o.AddComponent<Animator>();
        d.animator.AddClip(new AnimationClip("ShowIn")
            .Fade(1f, 0, 0.18f, from: 0f)
            .Scale(Vector2.One, 0, 0.18f, from: new Vector2(0.9f, 0.9f)));
        d.animator.MapTrigger(TRIGGER_OUT, "ShowOutClip");
        d.animator.DefaultClip = "ShowIn";
        d.animator.onClipEnd.AddListener(name => { if (name == "ShowOutClip") o.Destroy(); }, d);
    }

    public void ShowFlash(string? content)
    {
        txtContent.Content = content ?? "";
        // fit the pill to the message: one line grows sideways, longer ones wrap
        float w = Math.Clamp(txtContent.PreferredWidth + 96, 360, 940);
        txtContent.Owner.Size = new Vector2(w - 72, txtContent.Owner.Size.Y);
        float h = Math.Max(112, txtContent.GetPreferredHeight(w - 72) + 40);
        txtContent.Owner.Size = new Vector2(w - 72, h - 24);
        Owner.Size = new Vector2(w, h);
    }

    protected override void Start()
    {
        timer = Invoke(FadeOut, SHOW_SECONDS);
    }

    /// <summary>Starts the fade; a second request is ignored.</summary>
    public void FadeOut()
    {
        if (fading || !IsAlive) return;
        fading = true;
        timer?.Stop();
        var pos = Owner.LocalPosition;
        // the fade drifts the pill up a little from wherever it sits
        var clip = new AnimationClip("ShowOutClip")
            .Fade(0f, 0, 0.35f, ease: Ease.InOutQuad)
            .Move(pos - new Vector2(0, 40), 0, 0.35f, ease: Ease.OutCubic);
        animator.AddClip(clip);
        animator.SetTrigger(TRIGGER_OUT);
    }
}
