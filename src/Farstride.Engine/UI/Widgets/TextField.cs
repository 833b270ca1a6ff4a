using System.Text;
using Farstride.Engine.Core;
using Farstride.Engine.Input;

namespace Farstride.Engine.UI;

/// <summary>What a text field accepts.</summary>
public enum ContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Digits, with one leading minus sign.</summary>
    IntegerNumber,
    /// <summary>Digits and one decimal point, with one leading minus sign.</summary>
    DecimalNumber,
    /// <summary>Letters and digits.</summary>
    Alphanumeric,
    /// <summary>Letters, spaces, apostrophes and hyphens.</summary>
    Name,
    /// <summary>Letters, digits, one '@' and the characters allowed around it.</summary>
    EmailAddress,
}

/// <summary>
/// One line of editable text (user names, codes): a click gives it the focus, typed text goes in at
/// the caret or replaces the selection, characters the content type or <see cref="CharacterFilter"/>
/// refuse are dropped, and nothing goes beyond <see cref="MaxLength"/>. Enter submits and ends the
/// edit, Escape ends it without submitting. Shows <see cref="TextComponent"/> (left-aligned) or the
/// placeholder while empty.
/// </summary>
public sealed class TextField : Selectable, IDrawOverlay
{
    private const string EmailExtras = "!#$%&'*+-/=?^_`{|}~.";

    private string text = "";
    private int caret, anchor;
    private bool editing;
    private UiEvent<string>? onValueChanged, onEndEdit, onSubmit;
    private readonly StringBuilder edit = new();

    public Label? TextComponent { get; set; }
    public SceneObject? Placeholder { get; set; }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    public ContentType ContentType { get; set; } = ContentType.Standard;

    /// <summary>A further test each typed character must pass (after the content type).</summary>
    public Predicate<char>? CharacterFilter { get; set; }

    public Colour CaretColor { get; set; } = Colour.Black;
    public Colour SelectionColor { get; set; } = new(0.65f, 0.8f, 1f, 0.75f);

    public UiEvent<string> OnValueChanged => UiEvent<string>.Own(ref onValueChanged, this);
    public UiEvent<string> OnEndEdit => UiEvent<string>.Own(ref onEndEdit, this);
    public UiEvent<string> OnSubmit => UiEvent<string>.Own(ref onSubmit, this);

    public bool IsFocused => HasFocus;
    public int CaretPosition => caret;
    public int SelectionStart => Math.Min(caret, anchor);
    public int SelectionLength => Math.Abs(caret - anchor);
    public string SelectedText => text.Substring(SelectionStart, SelectionLength);

    /// <summary>The text. Setting it cuts it to the maximum length and puts the caret at the end.</summary>
    public string Text
    {
        get => text;
        set
        {
            var v = value ?? "";
            if (MaxLength > 0 && v.Length > MaxLength) v = v[..MaxLength];
            caret = anchor = v.Length;
            if (v == text) { Refresh(); return; }
            text = v;
            Refresh();
            OnValueChanged.Invoke(text);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        text = value ?? "";
        if (MaxLength > 0 && text.Length > MaxLength) text = text[..MaxLength];
        caret = anchor = text.Length;
        Refresh();
    }

    /// <summary>Gives this field the keyboard focus, as a click would.</summary>
    public void Focus()
    {
        if (IsInteractable()) UiSystem.Of(Host).Focus.Set(this);
    }

    public void SelectAll()
    {
        anchor = 0;
        caret = text.Length;
    }

    public void MoveCaret(int position, bool select = false)
    {
        caret = Math.Clamp(position, 0, text.Length);
        if (!select) anchor = caret;
    }

    /// <summary>Types text at the caret as the keyboard would: filtered, limited, replacing the selection.</summary>
    public void Insert(string typed)
    {
        if (!IsInteractable() || string.IsNullOrEmpty(typed)) return;
        edit.Clear();
        edit.Append(text);
        int start = SelectionStart;
        edit.Remove(start, SelectionLength);
        int pos = start;
        foreach (char c in typed)
        {
            if (MaxLength > 0 && edit.Length >= MaxLength) break;
            if (!Accepts(c, pos)) continue;
            edit.Insert(pos, c);
            pos++;
        }
        Apply(edit.ToString(), pos);
    }

    private bool Accepts(char c, int pos)
    {
        if (char.IsControl(c)) return false;
        bool ok = ContentType switch
        {
            ContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && pos == 0 && !Contains(edit, '-')),
            ContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && pos == 0 && !Contains(edit, '-')) || (c == '.' && !Contains(edit, '.')),
            ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
            ContentType.Name => char.IsLetter(c) || c == ' ' || c == '\'' || c == '-',
            ContentType.EmailAddress => char.IsAsciiLetterOrDigit(c) || EmailExtras.Contains(c) || (c == '@' && !Contains(edit, '@')),
            _ => true,
        };
        // A minus sign must stay in front: refuse anything typed before it.
        if (ok && ContentType is ContentType.IntegerNumber or ContentType.DecimalNumber && pos == 0 && edit.Length > 0 && edit[0] == '-') ok = false;
        return ok && (CharacterFilter is null || CharacterFilter(c));
    }

    private static bool Contains(StringBuilder sb, char c)
    {
        for (int i = 0; i < sb.Length; i++) if (sb[i] == c) return true;
        return false;
    }

    private void DeleteSelectionOr(int direction)
    {
        if (SelectionLength > 0)
        {
            int s = SelectionStart;
            Apply(text.Remove(s, SelectionLength), s);
        }
        else if (direction < 0 && caret > 0) Apply(text.Remove(caret - 1, 1), caret - 1);
        else if (direction > 0 && caret < text.Length) Apply(text.Remove(caret, 1), caret);
    }

    private void Apply(string next, int newCaret)
    {
        caret = anchor = Math.Clamp(newCaret, 0, next.Length);
        if (next == text) return;
        text = next;
        Refresh();
        OnValueChanged.Invoke(text);
    }

    internal void ProcessKeys(InputState input)
    {
        if (!IsInteractable()) return;
        editing = true;
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        bool ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        if (ctrl && input.GetKeyDown(Key.A)) SelectAll();
        else if (!ctrl && input.TypedLength > 0) Insert(input.TypedText);
        if (input.GetKeyDown(Key.Backspace)) DeleteSelectionOr(-1);
        if (input.GetKeyDown(Key.Delete)) DeleteSelectionOr(1);
        if (input.GetKeyDown(Key.Left)) MoveCaret(!shift && SelectionLength > 0 ? SelectionStart : caret - 1, shift);
        if (input.GetKeyDown(Key.Right)) MoveCaret(!shift && SelectionLength > 0 ? SelectionStart + SelectionLength : caret + 1, shift);
        if (input.GetKeyDown(Key.Home)) MoveCaret(0, shift);
        if (input.GetKeyDown(Key.End)) MoveCaret(text.Length, shift);
        if (input.GetKeyDown(Key.Enter))
        {
            OnSubmit.Invoke(text);
            UiSystem.Of(Host).Focus.Clear();
        }
        else if (input.GetKeyDown(Key.Escape)) UiSystem.Of(Host).Focus.Clear();
    }

    protected internal override void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            editing = true;
            caret = anchor = text.Length;
            return;
        }
        if (!editing) return;
        editing = false;
        anchor = caret;
        OnEndEdit.Invoke(text);
    }

    protected internal override void OnSubmitKey() { }

    private void Refresh()
    {
        if (TextComponent is { } label) label.Text = text;
        Placeholder?.SetActive(text.Length == 0);
    }

    protected internal override void OnCreate() => Refresh();

    public void EmitOverlay(DrawList list, float alpha)
    {
        if (!HasFocus || TextComponent is not { } label || !label.IsActiveAndEnabled) return;
        var r = label.Rect;
        if (!r.LaidOut) return;
        var m = UiSystem.Of(Host).TextMeasurer;
        float sx = MathF.Abs(r.ScreenScale.X), sy = MathF.Abs(r.ScreenScale.Y);
        var box = r.ScreenRect;
        float lineH = m.LineHeight(label.FontSize, label.Font);
        float top = box.Y + (box.Height - lineH * sy) * 0.5f;
        float X(int index) => box.X + m.MeasureWidth(text.AsSpan(0, index), label.FontSize, label.Bold, label.Font) * sx;
        var cmd = new DrawCommand { Kind = DrawKind.Rect, Origin = r.ScreenPivot, Rotation = r.ScreenRotation, Clip = list.CurrentClip };
        if (SelectionLength > 0)
        {
            float x0 = X(SelectionStart), x1 = X(SelectionStart + SelectionLength);
            cmd.Rect = new UiRect(x0, top, x1 - x0, lineH * sy);
            cmd.Color = SelectionColor with { A = SelectionColor.A * alpha };
            list.Add(cmd);
        }
        cmd.Rect = new UiRect(X(caret), top, MathF.Max(1f, 2f * sx), lineH * sy);
        cmd.Color = CaretColor with { A = CaretColor.A * alpha };
        list.Add(cmd);
    }
}
