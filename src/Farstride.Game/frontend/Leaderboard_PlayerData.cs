using System.Globalization;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Services;

namespace Farstride.Game.Frontend;

/// <summary>One row of the leaderboard panel: rank, name, waves and kills, coloured by its state.</summary>
public class Leaderboard_PlayerData : Parent
{
    public Label? positionText;
    public Label? nameText;
    public Label? waveText;
    public Label? killText;
    /// <summary>Row colours: normal, player, first, second, third.</summary>
    public Colour[] colors = new Colour[5];

    public void Show(int rank, LeaderDataRead row, string state)
    {
        if (positionText is not null) positionText.Text = rank.ToString(CultureInfo.InvariantCulture);
        if (nameText is not null) nameText.Text = row.name;
        if (waveText is not null) waveText.Text = row.waveCount;
        if (killText is not null) killText.Text = row.killCount;
        ChangeBackgroundImageColor(state);
    }

    /// <summary>The row's own image takes the colour of the state; an unknown state changes nothing.</summary>
    public void ChangeBackgroundImageColor(string state)
    {
        int i = state switch { "normal" => 0, "player" => 1, "first" => 2, "second" => 3, "third" => 4, _ => -1 };
        if (i < 0 || i >= colors.Length) return;
        if (GetComponent<Image>() is { } image) image.Color = colors[i];
    }
}
