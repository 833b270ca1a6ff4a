using Farstride.Engine.UI;
using Farstride.Game.Localisation;

namespace Farstride.Game.Frontend;

/// <summary>The labels and back button of the leaderboard panel that mission selection creates; its rows come with the leaderboard.</summary>
public class MenuLeaderboardPanel : Engine.Core.Component
{
    public Label? titleText;
    public Label? enterUsernameText;
    public Label? rankText;
    public Label? nameText;
    public Label? waveCountText;
    public Label? killCountText;
    public Button? backBtn;

    public void SetTitles(Language language)
    {
        if (titleText is not null) titleText.Text = language.leaderboardTitle;
        if (enterUsernameText is not null) enterUsernameText.Text = language.enterUsernameText;
        if (rankText is not null) rankText.Text = language.rank;
        if (nameText is not null) nameText.Text = language.userName;
        if (waveCountText is not null) waveCountText.Text = language.waveCount;
        if (killCountText is not null) killCountText.Text = language.killCount;
    }
}
