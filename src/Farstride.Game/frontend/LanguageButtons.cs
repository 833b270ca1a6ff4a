using Farstride.Engine.Core;
using Farstride.Engine.UI;

namespace Farstride.Game.Frontend;

/// <summary>
/// The settings panel's five language buttons, in language order: the chosen one shows in
/// <see cref="selectedColor"/> with a black caption, the others black with a white caption.
/// </summary>
public sealed class LanguageButtons : Component
{
    public List<Button> buttons = new();
    public Colour selectedColor = Colour.White;

    /// <summary>Colours the buttons so that button <paramref name="x"/> reads as chosen.</summary>
    public void Highlight(int x)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            bool chosen = i == x;
            if (buttons[i].GetComponent<Image>() is { } image) image.Color = chosen ? selectedColor : Colour.Black;
            if (buttons[i].GetComponentInChildren<Label>(includeInactive: true) is { } caption) caption.Color = chosen ? Colour.Black : Colour.White;
        }
    }

    /// <summary>Shows the button of language <paramref name="x"/>.</summary>
    public void Activate(int x)
    {
        if (x >= 0 && x < buttons.Count) buttons[x].Owner.SetActive(true);
    }
}
