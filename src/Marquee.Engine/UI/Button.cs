using System.Numerics;

namespace Marquee.Engine;

/// <summary>
/// A clickable object. <see cref="onClick"/> fires once per click while interactable; a non-interactable
/// button takes no click and greys its target image. While pressed its drawing sits a few units lower.
/// </summary>
public class Button : Component, IRaycastTarget, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IDrawOffset
{
    private bool interactable = true;
    private Image? target;

    private sealed class SoundSlot { public Action? Click; }

    /// <summary>Played on every accepted click of the current runtime's buttons; the game wires its click sound here.</summary>
    public static Action? ClickSound
    {
        get => Runtime.CurrentOrNull?.Local<SoundSlot>().Click;
        set => Runtime.Current.Local<SoundSlot>().Click = value;
    }

    public GameEvent onClick { get; } = new();
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Off for buttons whose handler plays a sound of its own.</summary>
    public bool PlayClickSound { get; set; } = true;
    public float PressDepth { get; set; } = 4f;
    /// <summary>Off for buttons that show their disabled or selected state some other way.</summary>
    public bool GrayWhenDisabled
    {
        get => grayWhenDisabled;
        set { grayWhenDisabled = value; ApplyLook(); }
    }
    private bool grayWhenDisabled = true;
    public bool IsPressed { get; private set; }

    /// <summary>The image that shows the disabled look; the image on the button's own object unless set.</summary>
    public Image? TargetGraphic
    {
        get => target ?? (IsAwake ? Owner.GetComponent<Image>() : null);
        set { target = value; ApplyLook(); }
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) IsPressed = false;
            ApplyLook();
            OnStateChanged();
        }
    }

    protected override void Awake() => ApplyLook();

    /// <summary>Called after every change of interactivity, for buttons with a look of their own.</summary>
    protected virtual void OnStateChanged() { }

    private void ApplyLook()
    {
        if (grayWhenDisabled && TargetGraphic is { } img) img.Grayscale = !interactable;
    }

    Vector2 IDrawOffset.DrawOffset => IsPressed && interactable ? new Vector2(0, PressDepth) : Vector2.Zero;

    public void OnPointerDown(PointerEventData e) { if (interactable) IsPressed = true; }
    public void OnPointerUp(PointerEventData e) => IsPressed = false;

    public void OnPointerClick(PointerEventData e)
    {
        IsPressed = false;
        if (!interactable || !IsActiveAndEnabled) return;
        if (PlayClickSound) Runtime.Local<SoundSlot>().Click?.Invoke();
        onClick.Invoke();
    }

    /// <summary>Runs the click from code, as if the player had clicked.</summary>
    public void Press() => OnPointerClick(new PointerEventData());

    protected override void OnDisable() => IsPressed = false;
}

/// <summary>Pointer events of any object as game events; each is caught only while something listens to it.</summary>
public class PointerEvents : Component, IRaycastTarget, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IDragHandler, IHandlerFilter
{
    public bool RaycastTarget { get; set; } = true;
    public GameEvent<PointerEventData> onClick { get; } = new();
    public GameEvent<PointerEventData> onDown { get; } = new();
    public GameEvent<PointerEventData> onUp { get; } = new();
    public GameEvent<PointerEventData> onBeginDrag { get; } = new();
    public GameEvent<PointerEventData> onDrag { get; } = new();
    public GameEvent<PointerEventData> onEndDrag { get; } = new();

    public void OnPointerClick(PointerEventData e) => onClick.Invoke(e);
    public void OnPointerDown(PointerEventData e) => onDown.Invoke(e);
    public void OnPointerUp(PointerEventData e) => onUp.Invoke(e);
    public void OnBeginDrag(PointerEventData e) => onBeginDrag.Invoke(e);
    public void OnDrag(PointerEventData e) => onDrag.Invoke(e);
    public void OnEndDrag(PointerEventData e) => onEndDrag.Invoke(e);

    // an unused event must not hide the handler of a parent (a list cell inside a scroll panel still scrolls)
    bool IHandlerFilter.Handles(Type handler) =>
        handler == typeof(IPointerClickHandler) ? onClick.ListenerCount > 0
        : handler == typeof(IPointerDownHandler) ? onDown.ListenerCount > 0
        : handler == typeof(IPointerUpHandler) ? onUp.ListenerCount > 0
        : handler == typeof(IDragHandler) ? onBeginDrag.ListenerCount + onDrag.ListenerCount + onEndDrag.ListenerCount > 0
        : true;
}

/// <summary>Marks a pop-up: while it is active, only the topmost such pop-up receives the pointer.</summary>
public class ModalRoot : Component, IModalRoot
{
    private float shownFor;

    public bool IsModal { get; set; } = true;

    /// <summary>
    /// How long after coming on screen the pop-up takes no click (its opening animation): one that appears under
    /// the cursor must not catch a click the player aimed at what was there a moment ago.
    /// </summary>
    public float OpeningSeconds { get; set; }

    public bool IsOpening => IsActiveAndEnabled && shownFor < OpeningSeconds;

    protected override void OnEnable() => shownFor = 0;

    protected override void Update(float dt) => shownFor += dt;
}

/// <summary>Clips the drawing and hit tests of its children to its rectangle; the object's own graphic may be hidden.</summary>
public class Mask : Component, IClipper
{
    public bool Clips { get; set; } = true;
    /// <summary>Off: the graphics on the mask's own object are not drawn (they still catch the pointer).</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
