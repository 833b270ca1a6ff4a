/*
 * Holds the interface parts of one achievement row and switches them between three looks.
 * Achievement_Manager.SetUp fills in the row's data, paints it neutral, then repaints it if the
 * achievement is reached. Set isVideo and coin_or_gem before the claimable look, which reads them
 * to choose the click action and icon tint. Look is more than appearance:
 * Achievement_Manager.ClaimReward refuses a row that is not Claimable.
 */
using Farstride.Engine.Core;
using Farstride.Game.Data;
using Farstride.Engine.UI;

namespace Farstride.Game.Frontend;

/// <summary>One row of the achievements list: text, progress, reward and the claim button in one of three looks.</summary>
public class AchieveButton_Data : Parent
{
    public const string Coin = "coin";
    public const string Gem = "gem";

    /// <summary>
    /// Index of the achievement in the catalogue, and of its entry in the saved claims.
    /// </summary>
    public int id;
    public int achieveRewardValue;
    public Label? achieveText;
    public Label? counterText;
    public Label? achieveReward;
    public Button? button;
    public bool isVideo;
    public Image? videoIconImage;
    /// <summary>[0] the video badge, [1] the claim marker.</summary>
    public SceneObject?[] proHolder = new SceneObject?[2];
    public Image? rewardIcon;
    public Image? textHolderImage;
    public Image? textHolderBorderImage;
    public Image? claimBtnHolderImage;
    public Image? claimBtnHolderBorderImage;
    public Achievement_Manager? achievement_Manager;
    /// <summary>"coin" or "gem" once the row can be claimed.</summary>
    public string coin_or_gem = "";

    /// <summary>Which of the three looks the row shows now.</summary>
    public AchieveRowLook Look { get; private set; }

    /// <summary>
    /// Leaves the badges and click listeners as they were; SetUp hides both badges itself before
    /// painting.
    /// </summary>
    public void BtnSetUpNeutral(Colour BodyColor, Colour BodyBorderColor, Colour btnColor, Colour BtnBorderColor)
    {
        Look = AchieveRowLook.Neutral;
        if (button is not null) button.Interactable = false;
        Paint(BodyColor, BodyBorderColor, btnColor, BtnBorderColor);
    }

    /// <summary>The claimable look; the claim button pays (through a video on a video row).</summary>
    public void BtnSetUpEnabled(Colour BodyColor, Colour BodyBorderColor, Colour btnColor, Colour BtnBorderColor)
    {
        Look = AchieveRowLook.Claimable;
        Show(0, false);
        Show(1, true);
        if (button is not null) button.Interactable = true;
        Paint(BodyColor, BodyBorderColor, btnColor, BtnBorderColor);
        if (videoIconImage is not null) videoIconImage.Color = coin_or_gem == Coin ? Colour.Black : Colour.White;
        if (button is null) return;
        // Clearing first keeps one listener however often the row is repainted, so one click makes
        // one claim.
        button.OnClick.RemoveAllListeners();
        if (isVideo)
        {
            Show(0, true);
            button.OnClick.AddListener(() => achievement_Manager?.ClaimThroughVideo(this));
        }
        else button.OnClick.AddListener(() => achievement_Manager?.ClaimReward(coin_or_gem, id, achieveRewardValue));
    }

    /// <summary>
    /// The claimed look, painted after a payout or when SetUp finds a saved claim.
    /// </summary>
    public void BtnSetUpDisenabled(Colour BodyColor, Colour BodyBorderColor, Colour btnColor, Colour BtnBorderColor)
    {
        Look = AchieveRowLook.Claimed;
        Show(0, false);
        Show(1, false);
        if (button is not null)
        {
            button.Interactable = false;
            button.OnClick.RemoveAllListeners();
        }
        Paint(BodyColor, BodyBorderColor, btnColor, BtnBorderColor);
    }

    private void Show(int holder, bool shown)
    {
        // A short array or an empty slot is skipped, so a row may lack either badge.
        if (holder < proHolder.Length && proHolder[holder] is { } o) o.SetActive(shown);
    }

    private void Paint(Colour body, Colour bodyBorder, Colour btn, Colour btnBorder)
    {
        if (textHolderImage is not null) textHolderImage.Color = body;
        if (textHolderBorderImage is not null) textHolderBorderImage.Color = bodyBorder;
        if (claimBtnHolderImage is not null) claimBtnHolderImage.Color = btn;
        if (claimBtnHolderBorderImage is not null) claimBtnHolderBorderImage.Color = btnBorder;
    }
}

/// <summary>
/// Achievement_Manager.Paint picks button colour 0, 1 or 2 in this order, but body colour 1 only
/// for Claimed.
/// </summary>
public enum AchieveRowLook { Neutral, Claimable, Claimed }
