using System.Numerics;

namespace Marquee.Engine;

/// <summary>Raised when a headless step cannot be carried out (missing object, blocked input).</summary>
public sealed class HeadlessHostException(string message) : Exception(message);

/// <summary>
/// A runtime without a window: manual clock, seeded random numbers, in-memory files. Tests build a scene,
/// step frames, press buttons by path and read texts. Every step runs the layout pass as a drawn frame would.
/// Creating the host binds its runtime to the calling flow (see <see cref="Engine.Runtime"/>), so hosts of
/// tests running in parallel never see each other.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(int seed = 12345, DateTime? utcNow = null, Action<EngineServices>? configure = null)
    {
        Clock = new ManualRealClock(utcNow ?? new DateTime(2024, 3, 1, 9, 0, 0, DateTimeKind.Utc));
        Files = new MemoryFileStore();
        Audio = new SilentAudioOutput();
        var services = new EngineServices
        {
            Clock = Clock,
            Files = Files,
            Random = new SeededRandom(seed),
            CosmeticRandom = new SeededRandom(seed + 1),
            Audio = Audio,
            TextMeasurer = new ApproximateTextMeasurer(),
            SystemLanguage = "Chinese",
        };
        configure?.Invoke(services);
        Runtime = new Runtime(services);
        Renderer = new RecordingRenderer(services.TextMeasurer);
    }

    public Runtime Runtime { get; }
    public EngineServices Services => Runtime.Services;
    public ManualRealClock Clock { get; }
    public MemoryFileStore Files { get; }
    public SilentAudioOutput Audio { get; }
    public RecordingRenderer Renderer { get; }
    /// <summary>Advance the manual clock with the frame time (real time passing while the game runs).</summary>
    public bool ClockFollowsFrames { get; set; } = true;

    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        Runtime.MakeCurrent();
        for (int i = 0; i < frames; i++)
        {
            Runtime.Tick(dt);
            if (ClockFollowsFrames) Clock.Advance(TimeSpan.FromSeconds(dt));
            UILayout.Rebuild(Runtime);
        }
    }

    public void RunSeconds(float seconds, float dt = 1f / 60f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(dt);
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        Step(Math.Max(frames, 0), dt);
    }

    /// <summary>Draws one frame into <see cref="Renderer"/> (cleared first) and returns it.</summary>
    public RecordingRenderer Draw()
    {
        Renderer.Clear();
        SceneRenderer.Draw(Runtime, Renderer);
        return Renderer;
    }

    /// <summary>A live object by "/" path from a root, or else by name anywhere (also as a path below that name).</summary>
    public SceneObject? Find(string pathOrName)
    {
        if (string.IsNullOrEmpty(pathOrName)) return null;
        if (!pathOrName.Contains('/')) return Runtime.Find(pathOrName);
        var byRoot = Runtime.FindPath(pathOrName);
        if (byRoot != null) return byRoot;
        var parts = pathOrName.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        var head = Runtime.Find(parts[0]);
        return parts.Length == 2 ? head?.Find(parts[1]) : head;
    }

    public SceneObject Get(string pathOrName) =>
        Find(pathOrName) ?? throw new HeadlessHostException($"No live object '{pathOrName}'. Roots: {string.Join(", ", Runtime.Roots.Where(r => r.IsAlive).Select(r => r.Name))}");

    public T Get<T>(string pathOrName) where T : class =>
        Get(pathOrName).GetComponent<T>() ?? throw new HeadlessHostException($"'{pathOrName}' has no {typeof(T).Name}.");

    private SceneObject GetActive(string pathOrName, string action)
    {
        var o = Get(pathOrName);
        if (!o.ActiveInHierarchy) throw new HeadlessHostException($"Cannot {action} '{o.Path}': it is inactive.");
        return o;
    }

    private Vector2 CentreOf(SceneObject o)
    {
        UILayout.Rebuild(Runtime);
        return o.WorldRect.Center;
    }

    /// <summary>
    /// Clicks at the object's centre through the pointer (so pop-ups and overlaps apply) and steps a frame.
    /// Returns whether the pointer landed on the object or inside it.
    /// </summary>
    public bool Click(string pathOrName)
    {
        WaitForPopupToOpen();
        var o = GetActive(pathOrName, "click");
        var p = CentreOf(o);
        bool reached = Lands(p, o);
        Runtime.Input.QueueClick(p);
        Step();
        return reached;
    }

    /// <summary>Like <see cref="Click"/> but fails unless the click reaches the object.</summary>
    public void ClickOrFail(string pathOrName)
    {
        WaitForPopupToOpen();
        var o = GetActive(pathOrName, "click");
        var hit = Runtime.Input.HitTest(CentreOf(o));
        if (!Click(pathOrName))
            throw new HeadlessHostException($"Click on '{o.Path}' was caught by '{hit?.Path ?? "nothing"}'.");
    }

    /// <summary>Steps frames while the topmost pop-up is still opening, as a player waits for it before clicking.</summary>
    public void WaitForPopupToOpen()
    {
        for (int guard = 0; guard < 600 && Runtime.Input.ModalOpening; guard++) Step();
    }

    /// <summary>A click at a canvas point right now, with no wait for a pop-up still opening.</summary>
    public void ClickAt(Vector2 canvasPoint)
    {
        Runtime.Input.QueueClick(canvasPoint);
        Step();
    }

    private bool Lands(Vector2 p, SceneObject o)
    {
        for (var h = Runtime.Input.HitTest(p); h != null; h = h.Parent) if (h == o) return true;
        return false;
    }

    private InputField FieldOf(string path)
    {
        var o = GetActive(path, "type into");
        return o.GetComponent<InputField>() ?? o.GetComponentInChildren<InputField>()
            ?? throw new HeadlessHostException($"'{o.Path}' has no input field.");
    }

    /// <summary>Focuses the field with a click and types the text as one committed input.</summary>
    public void Type(string path, string text)
    {
        var field = FieldOf(path);
        if (!field.IsFocused)
        {
            Click(field.Owner.Path);
            if (!field.IsFocused) throw new HeadlessHostException($"'{field.Owner.Path}' did not take the focus (blocked or not interactable).");
        }
        field.InsertText(text);
        Step();
    }

    /// <summary>Sends an editing key to the focused field; false when no field has the focus.</summary>
    public bool PressKey(EditKey key)
    {
        var f = InputField.FocusedIn(Runtime);
        if (f == null) return false;
        f.HandleKey(key);
        Step();
        return true;
    }

    /// <summary>A key press for the game (shortcuts, Tab and Enter), dispatched in the next frame.</summary>
    public void PressKey(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Runtime.Keyboard.QueuePress(key, modifiers);
        Step();
    }

    /// <summary>Moves the pointer (no button held) to a canvas point and steps a frame: the start of a hover.</summary>
    public void MoveTo(Vector2 canvasPoint)
    {
        Runtime.Input.QueueMove(canvasPoint);
        Step();
    }

    /// <summary>Moves the pointer onto the object's centre and rests there for <paramref name="seconds"/>.</summary>
    public void Hover(string pathOrName, float seconds = 0)
    {
        var o = GetActive(pathOrName, "hover over");
        MoveTo(CentreOf(o));
        if (seconds > 0) RunSeconds(seconds);
    }

    /// <summary>The plain visible text of a text (or the whole text of an input field) at the path.</summary>
    public string ReadText(string path)
    {
        var o = Get(path);
        if (o.GetComponent<InputField>() is { } f) return f.Content;
        var t = o.GetComponent<Text>() ?? o.GetComponentInChildren<Text>()
            ?? throw new HeadlessHostException($"'{o.Path}' has no text.");
        return t.PlainText;
    }

    /// <summary>Presses at the object's centre, moves by <paramref name="delta"/> over a few frames and releases.</summary>
    public void Drag(string path, Vector2 delta, int moves = 4)
    {
        var o = GetActive(path, "drag");
        var start = CentreOf(o);
        var input = Runtime.Input;
        input.QueueDown(start);
        Step();
        moves = Math.Max(1, moves);
        for (int i = 1; i <= moves; i++)
        {
            input.QueueMove(start + delta * (i / (float)moves));
            Step();
        }
        input.QueueUp(start + delta);
        Step();
    }

    /// <summary>Wheel steps over the object's centre (positive is up).</summary>
    public void Wheel(string path, float steps)
    {
        var o = GetActive(path, "scroll");
        Runtime.Input.QueueWheel(CentreOf(o), steps);
        Step();
    }

    /// <summary>Ends the game as closing its window does: the quit notice first, then the runtime goes.</summary>
    public void Quit()
    {
        Runtime.NotifyQuitting();
        Dispose();
    }

    public void Dispose() => Runtime.Shutdown();
}
