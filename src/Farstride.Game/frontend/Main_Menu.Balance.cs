using System.Globalization;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;

namespace Farstride.Game.Frontend;

// The coin and gem totals. The labels show the record's balances; every change goes through here so
// the two never part, and a label that does not read as a number never decides a balance.
public partial class Main_Menu
{
    private const float DeductionStep = 0.1f;
    private int pendingDeduction;

    /// <summary>Writes the record's coin and gem totals into their labels.</summary>
    public void ShowTotals()
    {
        if (Record is not { } record) return;
        if (currencyText is not null) currencyText.Text = record.currency.ToString(CultureInfo.InvariantCulture);
        if (gemText is not null) gemText.Text = record.gem.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The balance shown in a label. A label that is not a plain decimal integer is put right from the
    /// record (and logged) instead of being taken as a number.
    /// </summary>
    public int Balance(MenuCurrency which)
    {
        var record = Record;
        int stored = record is null ? 0 : which == MenuCurrency.Coin ? record.currency : record.gem;
        var label = which == MenuCurrency.Coin ? currencyText : gemText;
        if (label is null) return stored;
        if (TryReadWhole(label.Text, out int shown)) return shown;
        Log.Warn($"The {which} label read '{label.Text}', not a number; it shows the saved {stored} again.");
        label.Text = stored.ToString(CultureInfo.InvariantCulture);
        return stored;
    }

    /// <summary>
    /// Adds <paramref name="delta"/> to a balance (negative to spend): label and record both change and
    /// the record is saved. Refused, with nothing changed, when the result would be below 0 or overflow.
    /// </summary>
    public bool ChangeBalance(MenuCurrency which, int delta)
    {
        if (Record is not { } record) return false;
        long next = (long)Balance(which) + delta;
        if (next < 0 || next > int.MaxValue) return false;
        SetBalance(which, (int)next);
        Store?.SaveData();
        return true;
    }

    private void SetBalance(MenuCurrency which, int value)
    {
        if (Record is not { } record) return;
        if (which == MenuCurrency.Coin) record.currency = value; else record.gem = value;
        var label = which == MenuCurrency.Coin ? currencyText : gemText;
        if (label is not null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A price or total as the menu writes it: digits only, no sign, no separators.</summary>
    public static bool TryReadWhole(string? text, out int value) =>
        int.TryParse(text?.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Takes <paramref name="cost"/> coins one at a time, every 0.1 s, then saves. Runs on the menu so
    /// it outlives the dialogue box that started it; leaving the menu first takes the rest at once.
    /// </summary>
    internal void StartCoinDeduction(int cost)
    {
        pendingDeduction += cost;
        StartRoutine(DeductCoins(cost));
    }

    private IEnumerator<Wait> DeductCoins(int cost)
    {
        for (int i = 0; i < cost; i++)
        {
            yield return Wait.Seconds(DeductionStep);
            if (pendingDeduction <= 0) yield break;
            pendingDeduction--;
            if (Record is { } record) SetBalance(MenuCurrency.Coin, Math.Max(0, record.currency - 1));
        }
        Store?.SaveData();
    }

    private void FinishPendingDeductions()
    {
        if (pendingDeduction <= 0 || Record is not { } record) return;
        record.currency = Math.Max(0, record.currency - pendingDeduction);
        pendingDeduction = 0;
        Store?.SaveData();
    }
}
