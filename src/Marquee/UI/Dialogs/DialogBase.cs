using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// What every pausing or closable pop-up carries: its close button, whether it pauses the clock and whether a
/// click on its own background closes it. The dialog manager recomputes the pause whenever one of these
/// starts, is shown or hidden again, or dies; a dying pop-up stops counting at once.
/// </summary>
public class DialogBase : Component
{
    public readonly GameEvent<bool> onDialogClose = new();
    public readonly GameEvent<bool> onStartAniFinish = new();
    public Button? btnClose;
    public bool IsStopGame = true;
    public bool IsBackClose;

    /// <summary>
    /// When set, the close button, Esc and a closing background press ask this instead of closing: a pop-up
    /// whose closing cannot be undone puts its question first and closes itself once it is answered.
    /// </summary>
    public Action? CloseAsked;

    /// <summary>The card that plays the opening scale-and-fade; the pop-up's root when not set.</summary>
    public SceneObject? AnimatedPanel;

    private Button? background;
    private bool opened;

    /// <summary>True once the opening animation has ended.</summary>
    public bool IsOpened => opened;

    /// <summary>Whether Esc (or the back key) may close this pop-up now.</summary>
    public bool CanBackClose =>
        IsActiveAndEnabled && (btnClose is { } b && b.IsActiveAndEnabled && b.Interactable || IsBackClose);

    protected override void Start()
    {
        if (btnClose != null) btnClose.onClick.AddListener(OnCloseClick, this);
        background = Owner.GetComponent<Button>();
        if (background != null)
        {
            // the background itself makes no click sound unless it closes
            background.PlayClickSound = false;
            background.onClick.AddListener(OnBackgroundClick, this);
        }
        DialogManager.Instance?.CheckStop();
        PlayOpening();
    }

    // Showing or hiding a pop-up (and its death, which hides it at once) changes whether it pauses.
    protected override void OnEnable() => DialogManager.Instance?.CheckStop();

    protected override void OnDisable()
    {
        if (!Owner.IsAlive) IsStopGame = false;
        DialogManager.Instance?.CheckStop();
    }

    private void OnCloseClick() => Close();

    private void OnBackgroundClick()
    {
        if (!IsBackClose) return;
        AudioManager.PlayClickAudio();
        Close(playSound: false);
    }

    /// <summary>Closes as the close button does: click sound, <see cref="onDialogClose"/>, then the pop-up goes.</summary>
    public void Close(bool playSound = false)
    {
        if (!IsAlive) return;
        if (playSound) AudioManager.PlayClickAudio();
        if (CloseAsked is { } ask)
        {
            ask();
            return;
        }
        onDialogClose.Invoke(true);
        if (IsAlive) Owner.Destroy();
    }

    private void PlayOpening()
    {
        var panel = AnimatedPanel ?? Owner.Find("Panel") ?? Owner;
        var tweens = Runtime.Tweens;
        // a full-screen root without a card only fades: scaling it would shrink the backdrop
        if (!(panel == Owner && Owner.FillParent))
        {
            var scale = panel.Scale;
            panel.Scale = scale * DialogStyle.OpenScale;
            tweens.ScaleTo(panel, scale, DialogStyle.OpenSeconds, Ease.OutCubic);
        }
        float alpha = panel.Alpha;
        panel.Alpha = 0f;
        tweens.FadeTo(panel, alpha, DialogStyle.OpenSeconds, Ease.OutCubic).OnComplete(OnStartAniFinish);
        if (panel != Owner)
        {
            // the dimmed backdrop fades in with the card
            float own = Owner.Alpha;
            Owner.Alpha = 0f;
            tweens.FadeTo(Owner, own, DialogStyle.OpenSeconds * 0.75f, Ease.Linear);
        }
    }

    /// <summary>End of the opening animation.</summary>
    public void OnStartAniFinish()
    {
        if (opened || !IsAlive) return;
        opened = true;
        onStartAniFinish.Invoke(true);
    }
}
