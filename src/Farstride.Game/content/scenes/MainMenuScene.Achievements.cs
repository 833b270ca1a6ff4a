/*
 * Attaches an Achievement_Manager to the menu's owner and hands it what it draws with: icons,
 * colour arrays, a row template and an empty column to hold the rows. BuildAchievements makes no
 * rows itself. It stores the manager in menu.achievements and returns the object made for the
 * panel. AchievementRowTemplate collects the parts of one row in local variables, then passes them
 * to an AchieveButton_Data on the row's root.
 */
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Frontend;

namespace Farstride.Game.Content.Scenes;

// The achievements panel: a scrolling list of rows rebuilt from the catalogue, and the dot on the main
// panel's achievement button.
public static partial class MainMenuScene
{
    /// <summary>
    /// Shared by the rows and the column that holds them, so the two widths stay equal. The panel
    /// behind is 40 wider, 1540, which leaves 20 on each side of the centred column.
    /// </summary>
    private const float AchievementRowWidth = 1500f;

    private static readonly Colour CoinBody = new(0.2f, 0.2f, 0.26f), CoinBodyDone = new(0.14f, 0.14f, 0.17f);
    private static readonly Colour GemBody = new(0.22f, 0.18f, 0.34f), GemBodyDone = new(0.15f, 0.13f, 0.2f);
    private static readonly Colour ButtonOpen = new(0.4f, 0.42f, 0.48f), ButtonDone = new(0.25f, 0.26f, 0.3f);

    private static SceneObject BuildAchievements(UiNode c, Main_Menu menu, Context ctx)
    {
        var manager = menu.Owner.AddComponent<Achievement_Manager>();
        menu.achievements = manager;
        var sprites = UiSystem.Of(c.Object.Host).Sprites;
        manager.icons = new[] { sprites.Get("coin"), sprites.Get("gem") };
        // These arrays are positional. Body colours hold the open shade at 0 and the done shade at
        // 1. Button fills have three entries and their borders two, so ButtonDone is at 2 in one
        // and at 1 in the other; reordering an array changes which state gets which colour.
        manager.coinBodyColor = new[] { CoinBody, CoinBodyDone };
        manager.coinBodyBorderColor = new[] { Accent, new Colour(0.5f, 0.42f, 0.2f) };
        manager.coinBtnColor = new[] { ButtonOpen, Accent, ButtonDone };
        manager.coinBtnBorderColor = new[] { Colour.White, ButtonDone };
        manager.gemBodyColor = new[] { GemBody, GemBodyDone };
        manager.gemBodyBorderColor = new[] { new Colour(0.55f, 0.35f, 0.95f), new Colour(0.33f, 0.25f, 0.5f) };
        manager.gemBtnColor = new[] { ButtonOpen, new Colour(0.55f, 0.35f, 0.95f), ButtonDone };
        manager.gemBtnBorderColor = new[] { Colour.White, ButtonDone };
        manager.achBtnPrefab = AchievementRowTemplate();

        // The button must already exist under c. If it isn't found, no dot is made and
        // notification_Dot is not set here.
        if (c.Object.FindDescendant("Achievement Button") is { } button)
            Ui.Wrap(button).Image("Notification Dot", "circle", d =>
            {
                manager.notification_Dot = d.Object;
                // Y grows downwards, so 10, -10 with the pivot at the dot's top right pushes it 10
                // beyond the button's corner both ways.
                d.At(Anchors.TopRight, 10, -10).Pivot(1, 0).Size(44, 44).Color(new Colour(0.9f, 0.15f, 0.15f)).PassThrough().Hidden();
            });

        return StandIn(c, "Achievement Panel", "achievementTitleText", ctx, () => menu.BackBtnFunction("achievement"), p =>
            p.Panel("Achievement List", v =>
            {
                v.At(Anchors.Top, 0, 220).Pivot(0.5f, 0).Size(AchievementRowWidth + 40, 700).Color(new Colour(0f, 0f, 0f, 0.25f)).Rounded(16);
                var scroll = v.Object.AddComponent<ScrollView>();
                v.Column("Rows", 0, col =>
                {
                    col.At(Anchors.Top, 0, 10).Pivot(0.5f, 0).Size(AchievementRowWidth, 0);
                    // The same rect serves as the manager's container and the scroll content, so
                    // rows parented to it are the ones that scroll.
                    manager.container = col.Rect;
                    scroll.Content = col.Rect;
                });
            }));
    }

    private static Template AchievementRowTemplate() => new("Achievement Row", root =>
    {
        var node = Ui.Wrap(root).Size(AchievementRowWidth, Achievement_Manager.RowHeight);
        // The callbacks below fill several of these, and the compiler can't see that, hence the
        // null starts.
        Image? body = null, bodyBorder = null, btn = null, btnBorder = null, icon = null, video = null;
        Label? text = null, counter = null, reward = null;
        Button? claim = null;
        SceneObject? badge = null, marker = null;
        // The border comes first so that it lies under the body. The body is inset 4 more on each
        // side, and that difference is the visible rim.
        node.Image("Body Border", out bodyBorder, null, b => b.Stretch(0, 6, 0, 6).Rounded(18).PassThrough())
            .Image("Body", out body, null, b => b.Stretch(4, 10, 4, 10).Rounded(16).PassThrough())
            .Label("Achieve Text", "", out text, l => l.At(Anchors.Left, 40, 0).Pivot(0, 0.5f).Size(820, 90).FontSize(36).Align(TextAlignment.MiddleLeft))
            .Label("Counter Text", "", out counter, l => l.At(Anchors.Left, 880, 0).Pivot(0, 0.5f).Size(200, 90).FontSize(36).Bold().TextColor(Accent))
            .Image("Claim Border", out btnBorder, null, b => b.At(Anchors.Right, -20, 0).Pivot(1, 0.5f).Size(340, 92).Rounded(20).PassThrough())
            .Button("Claim Button", null, out claim, b =>
            {
                // Same rim as the body: 332 by 84 inside 340 by 92, moved 4 further in, leaves 4
                // all round.
                b.At(Anchors.Right, -24, 0).Pivot(1, 0.5f).Size(332, 84).Rounded(18);
                btn = b.Get<Image>();
                b.Image("Reward Icon", out icon, "coin", i => i.At(Anchors.Left, 20, 0).Pivot(0, 0.5f).Size(60, 60).PassThrough())
                 .Label("Reward Text", "", out reward, l => l.At(Anchors.Left, 90, 0).Pivot(0, 0.5f).Size(140, 70).FontSize(40).Bold().TextColor(Colour.Black).Align(TextAlignment.MiddleLeft))
                 .Child("Video Badge", out badge, g => g.At(Anchors.Right, -16, 0).Pivot(1, 0.5f).Size(64, 64)
                     .Image("Video Icon", out video, null, i => { i.Stretch().PassThrough(); i.Get<Image>().Sprite = Templates.InGameCanvas.PlayIcon; }))
                 .Image("Claim Marker", "circle", m => { marker = m.Object; m.At(Anchors.TopRight, 8, -8).Pivot(1, 0).Size(26, 26).Color(new Colour(0.9f, 0.15f, 0.15f)).PassThrough(); });
            });
        // Has to follow the chain above, because it copies the locals as they stand; run earlier,
        // it would store nulls.
        root.AddComponent<AchieveButton_Data>(d =>
        {
            d.achieveText = text;
            d.counterText = counter;
            d.achieveReward = reward;
            d.button = claim;
            d.videoIconImage = video;
            d.proHolder = new[] { badge, marker };
            d.rewardIcon = icon;
            d.textHolderImage = body;
            d.textHolderBorderImage = bodyBorder;
            d.claimBtnHolderImage = btn;
            d.claimBtnHolderBorderImage = btnBorder;
        });
    });
}
