using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Frontend;

/// <summary>The coin-cost confirmation box: confirming takes the price shown in <see cref="buyText"/>.</summary>
public class DialogueBox : Parent
{
    public const string CloseState = "Close";

    public Label? buyText;

    public void BuyBtn()
    {
        var menu = Main_Menu.Instance;
        var record = SaveLoadGameData.Instance?.gameData;
        if (menu is null || record is null) return;
        if (!Main_Menu.TryReadWhole(buyText?.Text, out int cost))
        {
            // A price that does not read as a whole number buys nothing.
            Log.Warn($"The dialogue's price '{buyText?.Text}' is not a whole number; nothing was bought.");
            return;
        }
        if (record.currency < cost)
        {
            menu.OpenBtnFunction("shop");
            return;
        }
        StartRoutine(Closing());
        menu.StartCoinDeduction(cost);
    }

    public void CloseBtn() => Owner.SetActive(false);

    private IEnumerator<Wait> Closing()
    {
        yield return Wait.Seconds(0.4f);
        GetComponent<UiAnimator>()?.Play(CloseState);
        yield return Wait.Seconds(0.5f);
        Owner.SetActive(false);
    }
}
