using System.Numerics;

namespace Farstride.Engine.Input;

/// <summary>
/// What the player is pressing this frame: keys (held, pressed and released this frame), the pointer
/// (the mouse acts as one touch) and typed text. The window fills it before each frame; the headless
/// host scripts it. Game code only reads it.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressed = new();
    private readonly HashSet<Key> released = new();
    private readonly HashSet<Key> scriptedHeld = new();
    private readonly HashSet<Key> scriptedTaps = new();
    private readonly HashSet<Key> now = new();
    private readonly System.Text.StringBuilder typed = new();
    private readonly System.Text.StringBuilder scriptedTyped = new();
    private Vector2 scriptedPointerPosition;
    private bool scriptedPointerDown, scriptedPointerPending;

    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyDown(Key key) => pressed.Contains(key);
    public bool GetKeyUp(Key key) => released.Contains(key);

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => pressed.Contains(Key.Escape);

    public bool AnyKeyDown => pressed.Count > 0;

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    /// <summary>The pointer went down this frame (a touch began).</summary>
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float ScrollDelta { get; private set; }

    /// <summary>Touches on the screen: the pointer counts as one while it is held.</summary>
    public int TouchCount => PointerHeld ? 1 : 0;

    /// <summary>Characters typed this frame.</summary>
    public string TypedText => typed.Length == 0 ? "" : typed.ToString();

    /// <summary>How many characters were typed this frame (no string made).</summary>
    public int TypedLength => typed.Length;

    /// <summary>Size of the window in pixels, for mapping the pointer onto canvases.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    // ----- filled by a host -----

    /// <summary>Starts a frame: the window reports the keys that are down now.</summary>
    public void BeginFrame(IEnumerable<Key>? windowHeld = null)
    {
        now.Clear();
        now.UnionWith(scriptedHeld);
        now.UnionWith(scriptedTaps);
        if (windowHeld is not null) now.UnionWith(windowHeld);
        scriptedTaps.Clear();

        pressed.Clear();
        released.Clear();
        foreach (var k in now) if (!held.Contains(k)) pressed.Add(k);
        foreach (var k in held) if (!now.Contains(k)) released.Add(k);
        held.Clear();
        held.UnionWith(now);
        typed.Clear();
        PointerPressed = PointerReleased = false;
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0f;

        if (scriptedPointerPending)
        {
            scriptedPointerPending = false;
            SetPointer(scriptedPointerPosition, scriptedPointerDown);
        }
        if (scriptedTyped.Length > 0)
        {
            typed.Append(scriptedTyped);
            scriptedTyped.Clear();
        }
    }

    public void SetPointer(Vector2 position, bool down)
    {
        PointerDelta = position - PointerPosition;
        PointerPosition = position;
        if (down && !PointerHeld) PointerPressed = true;
        if (!down && PointerHeld) PointerReleased = true;
        PointerHeld = down;
    }

    public void AddScroll(float delta) => ScrollDelta += delta;
    public void AddTypedText(string text) => typed.Append(text);

    // ----- scripted input (headless host and tests) -----

    /// <summary>Holds a key from the next frame until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => scriptedHeld.Add(key);
    public void ReleaseKey(Key key) => scriptedHeld.Remove(key);

    /// <summary>Presses a key for exactly one frame.</summary>
    public void TapKey(Key key) => scriptedTaps.Add(key);

    public void ReleaseAllKeys() => scriptedHeld.Clear();

    /// <summary>Moves the pointer (and presses or lifts it) at the start of the next frame.</summary>
    public void ScriptPointer(Vector2 position, bool down)
    {
        scriptedPointerPosition = position;
        scriptedPointerDown = down;
        scriptedPointerPending = true;
    }

    /// <summary>Types text during the next frame.</summary>
    public void TypeText(string text) => scriptedTyped.Append(text);
}
