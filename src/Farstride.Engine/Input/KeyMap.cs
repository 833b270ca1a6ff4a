namespace Farstride.Engine.Input;

/// <summary>What a mapped key does to the on-screen controls.</summary>
public enum KeyAction
{
    /// <summary>Pushes the named joystick up while held (the four directions add up).</summary>
    JoystickUp,
    JoystickDown,
    JoystickLeft,
    JoystickRight,
    /// <summary>Presses the named on-screen control while held and releases it (a click) when let go.</summary>
    Press,
}

/// <summary>One key of the map: the key, what it does, and the name of the on-screen control it drives.</summary>
public sealed record KeyBinding(Key Key, KeyAction Action, string Target);

/// <summary>
/// The keyboard's route onto the on-screen controls a touch player uses, so the desktop runs the same
/// game code. Plain data, read from text such as <see cref="DefaultText"/>: one line per binding,
/// <c>keys : action target</c>, keys separated by commas, '#' starts a comment. Actions:
/// joystick-up, joystick-down, joystick-left, joystick-right, press.
/// </summary>
public sealed class KeyMap
{
    public const string DefaultText = """
        # keys        : action          on-screen control
        W, Up         : joystick-up     Joystick
        S, Down       : joystick-down   Joystick
        A, Left       : joystick-left   Joystick
        D, Right      : joystick-right  Joystick
        Space         : press           Jump
        E             : press           Action
        C             : press           Crouch
        B             : press           Backpack
        Enter         : press           Dialogue button
        """;

    private readonly List<KeyBinding> bindings = new();

    public IReadOnlyList<KeyBinding> Bindings => bindings;

    /// <summary>Bumped on every change, so drivers can let go of presses of removed bindings.</summary>
    public int Version { get; private set; }

    public static KeyMap CreateDefault() => Parse(DefaultText);

    public KeyMap Bind(Key key, KeyAction action, string target)
    {
        if (key == Key.None) throw new ArgumentException("A binding needs a key.", nameof(key));
        if (string.IsNullOrWhiteSpace(target)) throw new ArgumentException("A binding needs the name of a control.", nameof(target));
        bindings.Add(new KeyBinding(key, action, target.Trim()));
        Version++;
        return this;
    }

    /// <summary>Removes every binding of a key; returns how many there were.</summary>
    public int Unbind(Key key)
    {
        int n = bindings.RemoveAll(b => b.Key == key);
        if (n > 0) Version++;
        return n;
    }

    public void Clear()
    {
        bindings.Clear();
        Version++;
    }

    /// <summary>Reads a key map; a malformed line throws <see cref="FormatException"/> naming the line.</summary>
    public static KeyMap Parse(string text)
    {
        var map = new KeyMap();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            int colon = line.IndexOf(':');
            if (colon < 0) throw new FormatException($"Key map line {n + 1}: expected 'keys : action target'.");
            var rest = line[(colon + 1)..].Trim();
            int space = rest.IndexOfAny(new[] { ' ', '\t' });
            if (space < 0) throw new FormatException($"Key map line {n + 1}: expected an action and a control name.");
            var action = ParseAction(rest[..space], n + 1);
            var target = rest[space..].Trim();
            foreach (var keyText in line[..colon].Split(','))
            {
                var name = keyText.Trim();
                if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key == Key.None || !Enum.IsDefined(key))
                    throw new FormatException($"Key map line {n + 1}: unknown key '{name}'.");
                map.Bind(key, action, target);
            }
        }
        return map;
    }

    private static KeyAction ParseAction(string word, int line) => word.ToLowerInvariant() switch
    {
        "joystick-up" => KeyAction.JoystickUp,
        "joystick-down" => KeyAction.JoystickDown,
        "joystick-left" => KeyAction.JoystickLeft,
        "joystick-right" => KeyAction.JoystickRight,
        "press" => KeyAction.Press,
        _ => throw new FormatException($"Key map line {line}: unknown action '{word}'."),
    };
}
