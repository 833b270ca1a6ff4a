/*
 * Polls raylib for held keys, pointer, wheel and typed characters and passes them to the
 * InputState, reusing one list and one builder between calls.
 */
using System.Numerics;
using System.Text;
using Farstride.Engine.Input;
using Raylib_cs;

namespace Farstride.Desktop.Input;

/// <summary>Reads the window's keyboard and mouse into the engine's input model once a frame.</summary>
internal sealed class WindowInput
{
    private readonly List<Key> held = new();
    private readonly StringBuilder typed = new();

    public void ReadInto(InputState input)
    {
        held.Clear();
        // When two pairs share a Key, the Contains check keeps it listed once.
        foreach (var (key, rl) in KeyMap.Pairs)
            if (Raylib.IsKeyDown(rl) && !held.Contains(key)) held.Add(key);
        input.BeginFrame(held);

        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);

        typed.Clear();
        // Each call takes one code point off raylib's queue, 0 meaning empty; surrogates are
        // skipped because ConvertFromUtf32 throws on them.
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (Rune.IsValid(c)) typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0) input.AddTypedText(typed.ToString());
    }
}
