/*
 * Carries one mission's data and switches the look of its button. The first frame wires the click,
 * which passes the mission's three numbers to StageManager rather than changing the button itself.
 * The look has two independent parts: the selection methods set the highlight and the colours,
 * while Complete and UnComplete only swap which of dot and checkerImage is active, so either part
 * can change without undoing the other.
 */
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Frontend;

/// <summary>One mission button of mission selection: the mission's texts and looks, and its click.</summary>
public class LevelButtonData : Component
{
    public const string ShakeState = "App Button Shake";
    public static readonly Colour Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public int missionID;
    public int catId;
    public int catGroupNumber;
    public Label? missionName;
    public string objectiveMain = "";
    public string objectiveSub = "";
    public List<QuestLanguageAssetData> languageAssets = new();
    public string reward = "";
    public string info = "";
    public bool hasLeaderboard;
    public string leaderboardDBLoadName = "";
    public string loadName = "";
    public string? missionImagePoster;
    public bool passed;
    public Image? highlighed;
    public Image? dot;
    public Image? checkerImage;
    public Colour normalColor = Colour.White;
    public Colour highlightedOrange = new(1f, 0.55f, 0f, 1f);
    public Button? button;
    public UiAnimator? animator;

    private bool listening;

    protected override void OnFirstFrame()
    {
        // The flag keeps the click from being added twice, which would run Clicked twice per
        // press.
        if (button is null || listening) return;
        listening = true;
        button.OnClick.AddListener(Clicked);
    }

    private void Clicked()
    {
        var menu = Main_Menu.Instance;
        // Without a menu the sound and banner are skipped, but the mission is still passed on.
        if (SaveLoadGameData.Instance?.gameData is { isMusicFXvolume: true }) menu?.PlayButtonSound();
        StageManager.Instance?.LevelButtonFunction(missionID, catId, catGroupNumber);
        menu?.ads.ShowMenuBannerAd();
    }

    /// <summary>Builds the objective lines from a mission's objectives, onto what the lines already hold.</summary>
    public void AppendObjectives(List<ObjectiveAssetData>? objectives)
    {
        // The first objective goes to objectiveMain, the rest to objectiveSub, one per line: A, B,
        // C give "-A" and "-B\n-C\n". Text is appended, so a second call repeats it unless both
        // fields are emptied first.
        if (objectives is null) return;
        for (int i = 0; i < objectives.Count; i++)
        {
            var text = objectives[i].objText ?? "";
            if (i == 0) objectiveMain += "-" + text;
            else objectiveSub += "-" + text + "\n";
        }
    }

    public void Selected()
    {
        if (highlighed is not null) { highlighed.Owner.SetActive(true); highlighed.Color = highlightedOrange; }
        if (dot is not null) dot.Color = Colour.Black;
        if (checkerImage is not null) checkerImage.Color = Colour.Black;
    }

    /// <summary>
    /// Unlike Selected, the highlight turns grey and checkerImage keeps normalColor.
    /// </summary>
    public void SelectedNotOpen()
    {
        if (highlighed is not null) { highlighed.Owner.SetActive(true); highlighed.Color = Grey; }
        if (dot is not null) dot.Color = Colour.Black;
        if (checkerImage is not null) checkerImage.Color = normalColor;
    }

    public void UnSelected()
    {
        highlighed?.Owner.SetActive(false);
        if (dot is not null) dot.Color = normalColor;
        if (checkerImage is not null) checkerImage.Color = normalColor;
    }

    public void Complete()
    {
        dot?.Owner.SetActive(false);
        checkerImage?.Owner.SetActive(true);
    }

    public void UnComplete()
    {
        dot?.Owner.SetActive(true);
        checkerImage?.Owner.SetActive(false);
    }

    public void SetStar(int stars) { }

    public void PlayAnimation() => animator?.Play(ShakeState);
}
