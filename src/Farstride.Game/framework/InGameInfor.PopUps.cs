using System.Globalization;
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.UI;

namespace Farstride.Game.Framework;

// The floating amount-and-icon pop-ups over pick-ups and killed civilians, and the wallet changes that show them.
public partial class InGameInfor
{
    /// <summary>Seconds a pop-up stays.</summary>
    public const float PopUpSeconds = 2f;

    private static readonly Colour PenaltyRed = new(1f, 0f, 0f, 1f);

    public void AddCurrency(int amount, Sprite? icon = null, Transform? position = null)
    {
        currency += amount;
        ShowPopUp(amount.ToString(CultureInfo.InvariantCulture), icon, position, Colour.White, moveUp: true);
    }

    public void AddGem(int amount, Sprite? icon = null, Transform? position = null)
    {
        gem += amount;
        ShowPopUp(amount.ToString(CultureInfo.InvariantCulture), icon, position, Colour.White, moveUp: true);
    }

    /// <summary>A killed civilian costs <see cref="civilianAmount"/> coins, shown in red over the body.</summary>
    public void CivilianDeath(Transform? position)
    {
        currency -= civilianAmount;
        var canvas = Canvas_Manager.Instance;
        ShowPopUp("-" + civilianAmount.ToString(CultureInfo.InvariantCulture), canvas?.currencyIcon, position, PenaltyRed, moveUp: true);
    }

    /// <summary>The pop-up: made under the canvas's icon holder, kept over the passed object, gone after 2 s.</summary>
    private void ShowPopUp(string text, Sprite? icon, Transform? position, Colour textColour, bool moveUp)
    {
        var canvas = GetComponent<Canvas_Manager>() ?? Canvas_Manager.Instance;
        if (canvas?.textIcon_prefab is not { } template || canvas.iconHolder is not { } holder) return;
        var popUp = Create(template, holder);
        if (popUp.GetComponent<IndentificationInfor>() is { } info)
        {
            if (info.m_name is { } label)
            {
                label.Text = text;
                label.Color = textColour;
            }
            if (info.icon is { } image)
            {
                image.Sprite = icon;
                image.Enabled = icon is not null; // no sprite: no blank square beside the amount
            }
        }
        if (moveUp && position is not null) position.Position += Vector3.UnitY;
        if (popUp.GetComponent<StayInside_A>() is { } marker) marker.target = position;
        popUp.SetActive(true);
        Destroy(popUp, PopUpSeconds);
    }
}
