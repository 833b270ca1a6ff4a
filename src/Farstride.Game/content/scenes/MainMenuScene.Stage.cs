/*
 * Builds the mission selection under one stage menu: a campaign chooser and, in a second panel,
 * the mission list beside the mission information. BuildStageMenu stores the templates and panels
 * in StageManager and calls the other builders, which hand over their labels, images and buttons.
 * A campaign button passes its number to StageManager and asks for the missions, and the list's
 * back button leads to the chooser again. Headings are bound to text slots, while mission details
 * are left empty for StageManager to fill. The two leaderboard templates build the results panel
 * and one of its rows.
 */
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Frontend;

namespace Farstride.Game.Content.Scenes;

// Mission selection: the campaign chooser, the mission list with the information panel, and the
// templates of a mission button and of the leaderboard panel.
public static partial class MainMenuScene
{
    /// <summary>How far the mission information's bottom row sits above the panel's bottom edge, in reference pixels.</summary>
    private const float BottomRowLift = 100f;

    /// <summary>
    /// Indexed by campaign number, like CampaignColours below. Both have four entries, and the
    /// button loop runs to StageManager.CampaignCount, so a larger count needs an entry added to
    /// each of them.
    /// </summary>
    private static readonly string[] CampaignTitleSlots = ["greenPastureText", "islandText", "wildwestText", "pyramidText"];
    private static readonly Colour[] CampaignColours =
    [
        new(0.35f, 0.65f, 0.3f), new(0.25f, 0.5f, 0.8f), new(0.8f, 0.55f, 0.25f), new(0.5f, 0.38f, 0.65f),
    ];

    private static void BuildStageMenu(UiNode c, Main_Menu menu, StageManager stage, Context ctx)
    {
        // Templates for the mission buttons and the leaderboard are handed to StageManager here;
        // neither is placed in the menu by this method.
        stage.missionPoster_Prefab = MissionButtonTemplate();
        stage.leaderboardPanel_Prefab = LeaderboardPanelTemplate();

        c.Child("Stage Menu", sm =>
        {
            menu.stageMenu = sm.Object;
            sm.Stretch(0, 120, 0, 0);

            sm.Child("Cartegories Panel", cp =>
            {
                stage.CartegoriesPanel = cp.Object;
                // The animation sits on this inner holder and not on the panel around it, so
                // StageManager gets both: the panel as a whole and the part that moves.
                cp.Stretch().Child("Cartegories Holder", h =>
                {
                    stage.CartegoriesPanelHolder = h.Object;
                    // Coming in takes 0.4 seconds and slides over a distance of 80 while fading;
                    // going out is a plain fade of 0.3. The state names are StageManager's
                    // constants, so that its play calls find them.
                    h.Stretch().With<UiGroup>().Animator(
                        new UiAnimationState(StageManager.HolderInState, 0.4f).Fade(0f, 1f).Slide(new System.Numerics.Vector2(0, 80), System.Numerics.Vector2.Zero),
                        new UiAnimationState(StageManager.HolderOutState, 0.3f).Fade(1f, 0f));
                    h.Label("Choose Campaign Text", "", out var choose, l => l.At(Anchors.Top, 0, 60).Size(1200, 90).FontSize(60).Bold());
                    ctx.Bind("chooseCampaignText", choose);
                    h.Row("Campaign Buttons", 40, row =>
                    {
                        // Four buttons of 390 and three gaps of 40 give 1680. The width is fixed
                        // for four campaigns, although the loop follows CampaignCount.
                        row.At(Anchors.Center, 0, 30).Size(4 * 390 + 3 * 40, 560);
                        for (int k = 0; k < StageManager.CampaignCount; k++) CampaignButton(row, stage, ctx, k);
                    });
                    CloseButton(h, "Campaign Back Button", stage.CloseBtn);
                });
            });

            sm.Child("Mission And Info Panel", mp =>
            {
                stage.MissionandMissionInforPanel = mp.Object;
                // Both states raise an event 0.01 seconds after they start, with "in" or "out" as
                // its text. The listener below passes that text to PlayWhoopSound, so the sound
                // follows the animation and no other code has to start it.
                mp.Stretch().With<UiGroup>().With<PlayWhoopSoundSFX>(out var whoop).Animator(
                    new UiAnimationState(StageManager.MissionPanelInState, 0.4f).Fade(0f, 1f).Slide(new System.Numerics.Vector2(-120, 0), System.Numerics.Vector2.Zero).Event(0.01f, "in"),
                    new UiAnimationState(StageManager.MissionPanelOutState, 0.4f).Fade(1f, 0f).Event(0.01f, "out"));
                mp.Get<UiAnimator>().OnEvent.AddListener(whoop.PlayWhoopSound);
                BuildMissionList(mp, stage, ctx);
                BuildMissionInfo(mp, stage, ctx);
            });
        });
    }

    /// <summary>
    /// Makes the button for campaign k and adds one entry to each of the stage's campaign lists:
    /// images, titles, counts, locks, indicators and buttons. Position k in those lists means
    /// campaign k only because the caller goes through the numbers once and in rising order from 0.
    /// </summary>
    private static void CampaignButton(UiNode row, StageManager stage, Context ctx, int k)
    {
        int campaign = k;
        row.Button($"Campaign Button {k + 1}", null, out var button, b =>
        {
            // The campaign is passed on before the mission panel is asked for with
            // MissionBackBtn(1). The back button of the mission list makes the opposite call,
            // MissionBackBtn(0).
            b.Size(390, 560).Color(new Colour(0.1f, 0.12f, 0.16f, 0.9f)).Rounded(24).OnClick(() =>
            {
                Main_Menu.Instance?.PlayButtonSound();
                stage.CloseAllCat(campaign);
                stage.MissionBackBtn(1);
            });
            b.Image("Campaign Image", out var image, null, i => i.At(Anchors.Top, 0, 30).Pivot(0.5f, 0).Size(330, 330).Color(CampaignColours[k]).Rounded(18).PassThrough());
            stage.CategoryImageHolder.Add(image);
            b.Label("Campaign Title", "", out var title, l => l.At(Anchors.Top, 0, 400).Size(370, 70).FontSize(40).Bold());
            // The title is bound to its text slot and also kept by the stage in the next line, so
            // both can reach the same label.
            ctx.Bind(CampaignTitleSlots[k], title);
            stage.CategoryTitleTextHolder.Add(title);
            b.Label("Mission Count Text", "0/0", out var count, l => l.At(Anchors.Bottom, 0, -50).Size(300, 60).FontSize(40).TextColor(Accent));
            stage.missionCountTextHolder.Add(count);
            // The lock starts visible and the indicator below starts hidden, so a campaign looks
            // locked until StageManager changes that.
            b.Image("Lock Image", "lock", i => { i.At(Anchors.Top, 0, 110).Pivot(0.5f, 0).Size(170, 170).PassThrough(); stage.CategoryLockImageHolder.Add(i.Object); });
            b.Image("Indicator", "star", i => { i.At(Anchors.TopRight, -16, 16).Pivot(1, 0).Size(60, 60).PassThrough().Hidden(); stage.CategoryIndicatorHolder.Add(i.Object); });
        });
        stage.CategoryButtonHolder.Add(button);
    }

    /// <summary>
    /// Builds the left-hand list. The upper heading is left to StageManager, while the smaller one
    /// beneath it is bound to a fixed slot. The list itself starts empty.
    /// </summary>
    private static void BuildMissionList(UiNode mp, StageManager stage, Context ctx)
    {
        mp.Panel("Mission List Panel", lp =>
        {
            lp.At(Anchors.Left, 80, 0).Pivot(0, 0.5f).Size(640, 860).Color(PanelColour).Rounded(24);
            lp.Label("Category Sub Header", "", out var header, l => l.At(Anchors.Top, 0, 50).Size(600, 80).FontSize(48).Bold().TextColor(Accent));
            stage.CategorySubHeaderTextHolder = header;
            lp.Label("Mission Header", "", out var missionHeader, l => l.At(Anchors.Top, 0, 115).Size(600, 50).FontSize(32));
            ctx.Bind("missionText", missionHeader);
            lp.Column("Mission Container", 2, col =>
            {
                // The height starts at 0 because there are no missions yet. The width of 580
                // leaves 20 to spare around the template's mission buttons of 560.
                col.At(Anchors.Top, 0, 160).Pivot(0.5f, 0).Size(580, 0);
                stage.missionContainer = col.Rect;
            });
            // Going back switches away from the mission panel first and then opens the campaign
            // chooser again, after the click sound.
            lp.Button("Mission Back Button", "<", b => StyleButton(b, 60).At(Anchors.BottomLeft, 30, -30).Pivot(0, 1).Size(100, 100).OnClick(() =>
            {
                Main_Menu.Instance?.PlayButtonSound();
                stage.MissionBackBtn(0);
                stage.OpenQuestCategory();
            }));
        });
    }

    /// <summary>
    /// Builds the right-hand panel for the chosen mission. The poster covers 40 to 480 from the
    /// left and the objective texts start at 520. Those texts end at 600 from the top, and the
    /// taller play button begins at 860 - 100 - 130 = 630, so the bottom row stays clear of them.
    /// </summary>
    private static void BuildMissionInfo(UiNode mp, StageManager stage, Context ctx)
    {
        mp.Panel("Mission Infor Panel", ip =>
        {
            stage.missionInforPanel = ip.Object;
            ip.At(Anchors.Right, -80, 0).Pivot(1, 0.5f).Size(1080, 860).Color(PanelColour).Rounded(24);
            ip.Label("Mission Name Text", "", out var name, l => l.At(Anchors.Top, 0, 25).Size(1000, 80).FontSize(56).Bold().TextColor(Accent));
            stage.missionNameText = name;
            ip.Image("Mission Poster", out var poster, null, i => i.At(Anchors.TopLeft, 40, 120).Pivot(0, 0).Size(440, 300).Rounded(12));
            stage.missionPosterImageHolder = poster;
            ip.Label("Objective Main Header", "", out var mainHeader, l => l.At(Anchors.TopLeft, 520, 120).Pivot(0, 0).Size(520, 50).FontSize(34).Bold().Align(TextAlignment.MiddleLeft));
            ctx.Bind("objectiveMainHeaderText", mainHeader);
            ip.Label("Objective Main Text", "", out var main, l => l.At(Anchors.TopLeft, 520, 175).Pivot(0, 0).Size(520, 110).FontSize(32).Align(TextAlignment.UpperLeft));
            stage.objectiveMainText = main;
            ip.Label("Objective Sub Header", "", out var subHeader, l => l.At(Anchors.TopLeft, 520, 295).Pivot(0, 0).Size(520, 50).FontSize(34).Bold().Align(TextAlignment.MiddleLeft));
            ctx.Bind("objectiveSubHeaderText", subHeader);
            ip.Label("Objective Sub Text", "", out var sub, l => l.At(Anchors.TopLeft, 520, 350).Pivot(0, 0).Size(520, 250).FontSize(32).Align(TextAlignment.UpperLeft));
            stage.objectiveSubText = sub;
            // The bottom row stands clear of the menu's advertisement banner, which shows at the screen's bottom centre.
            ip.Panel("Reward Panel", rp =>
            {
                stage.rewardPanel = rp.Object;
                // Vertical offsets grow downwards, so the constant is negated to lift the row.
                rp.At(Anchors.BottomLeft, 40, -BottomRowLift).Pivot(0, 1).Size(460, 110).Color(new Colour(0f, 0f, 0f, 0.35f)).Rounded(16);
                rp.Label("Reward Header", "", out var rewardHeader, l => l.At(Anchors.Left, 20, 0).Pivot(0, 0.5f).Size(200, 60).FontSize(34).Bold().Align(TextAlignment.MiddleLeft));
                ctx.Bind("rewardText", rewardHeader);
                rp.Image("Reward Coin", "coin", i => i.At(Anchors.Left, 230, 0).Pivot(0, 0.5f).Size(64, 64));
                rp.Label("Reward Text", "", out var reward, l => l.At(Anchors.Left, 305, 0).Pivot(0, 0.5f).Size(150, 60).FontSize(40).Align(TextAlignment.MiddleLeft));
                stage.rewardText = reward;
            });
            // Has the same position and size as the reward panel, 460 by 110 at the lower left,
            // and is made after it. The two are meant to take turns, so only one of them should be
            // active at a time; StageManager holds both.
            ip.Button("Leaderboard Button", "", out var leaderboardBtn, b =>
            {
                StyleButton(b, 36).At(Anchors.BottomLeft, 40, -BottomRowLift).Pivot(0, 1).Size(460, 110).Color(new Colour(0.6f, 0.85f, 1f));
                ctx.BindCaption("leaderboardTitle", b);
                b.OnClick(() => stage.LeaderboardOpenClose("open"));
            });
            stage.leaderboardBtn = leaderboardBtn;
            // Play goes through the character locker, whose own play button starts the mission.
            ip.Button("Play Button", "", out var play, b =>
            {
                StyleButton(b, 56).At(Anchors.BottomRight, -40, -BottomRowLift).Pivot(1, 1).Size(420, 130);
                ctx.BindCaption("playText", b);
                b.OnClick(stage.PlayButtonFunction);
            });
            stage.playBtn = play;
        });
    }

    /// <summary>
    /// Describes one mission button. Its parts are caught in locals while they are made and handed
    /// to LevelButtonData in the last step. The locals belong to the callback, so each run connects
    /// its own parts and not those of another button.
    /// </summary>
    private static Template MissionButtonTemplate() => new("Mission Button", root =>
    {
        // The height is StageManager's constant, so code there that reckons with button heights
        // agrees with the real size.
        var node = Ui.Wrap(root).Size(560, StageManager.ButtonHeight);
        root.AddComponent<Image>(i => i.Color = new Colour(0.2f, 0.23f, 0.3f));
        var button = root.AddComponent<Button>();
        Image? frame = null, dot = null, tick = null;
        Label? name = null;
        // The negative insets let the frame reach 4 beyond the button on each side. The dot and
        // the tick further down share one spot, and the tick starts hidden.
        node.Image("Highlight", null, i => { frame = i.Get<Image>(); i.Stretch(-4, -4, -4, -4).PassThrough().Color(Colour.Orange).Hidden(); })
            .Label("Mission Name", "", out name, l => l.Stretch(70, 0, 20, 0).FontSize(30).Align(TextAlignment.MiddleLeft).NoWrap())
            .Image("Dot", "circle", i => { dot = i.Get<Image>(); i.At(Anchors.Left, 35, 0).Size(22, 22).PassThrough(); })
            .Image("Tick", "check", i => { tick = i.Get<Image>(); i.At(Anchors.Left, 35, 0).Size(40, 40).PassThrough().Hidden(); });
        // The shake moves the button sideways by up to 12 and back within 0.3 seconds.
        var shake = new UiAnimationState(LevelButtonData.ShakeState, 0.3f).Track(new UiTrack(UiProperty.OffsetX, 0f, 12f, PingPong: true));
        var animator = root.AddComponent<UiAnimator>(a => a.AddState(shake));
        // Comes last because the configuration copies the locals at once; run before the parts
        // existed, it would store nulls.
        root.AddComponent<LevelButtonData>(b =>
        {
            b.button = button;
            b.missionName = name;
            b.highlighed = frame;
            b.dot = dot;
            b.checkerImage = tick;
            b.animator = animator;
            b.normalColor = Colour.White;
            b.highlightedOrange = Colour.Orange;
        });
    });

    /// <summary>The survival leaderboard panel; game over in the survival missions shows it too.</summary>
    internal static Template LeaderboardPanelTemplate() => new("Leaderboard Panel", root =>
    {
        // Full-screen panel with a header row, a column for the result rows and a name prompt that
        // starts hidden. The Leaderboard component is added at the end and receives the parts
        // through the locals below.
        var node = Ui.Wrap(root).Stretch();
        root.AddComponent<Panel>(p => p.Color = new Colour(0.08f, 0.1f, 0.14f, 0.97f));
        Label? title = null, rank = null, name = null, wave = null, kill = null;
        Button? back = null, enter = null;
        RectLayout? rows = null;
        SceneObject? prompt = null;
        TextField? field = null;
        // The four headings are 350 wide each and fill the row's 1400. LeaderboardRowTemplate uses
        // the same widths, which is what keeps the cells under their headings; change both
        // together.
        node.Label("Title Text", "", out title, l => l.At(Anchors.Top, 0, 60).Size(1200, 90).FontSize(60).Bold().TextColor(Accent))
            .Row("Header Row", 0, r => r.At(Anchors.Top, 0, 240).Size(1400, 60)
                .Label("Rank Text", "", out rank, l => l.Size(350, 60).FontSize(36).Bold())
                .Label("Name Text", "", out name, l => l.Size(350, 60).FontSize(36).Bold())
                .Label("Wave Count Text", "", out wave, l => l.Size(350, 60).FontSize(36).Bold())
                .Label("Kill Count Text", "", out kill, l => l.Size(350, 60).FontSize(36).Bold()))
            .Column("Rows", 0, col =>
            {
                // Only the width is fixed. The column has no rows yet, so its height starts at 0.
                col.At(Anchors.Top, 0, 310).Pivot(0.5f, 0).Size(1400, 0);
                rows = col.Rect;
            })
            .Button("Back Button", null, out back, b => b.At(Anchors.TopRight, -40, 40).Pivot(1, 0).Size(100, 100).Sprite("cross"))
            // The name prompt, over the rows until a name is given.
            .Panel("User Name Panel", u =>
            {
                prompt = u.Object;
                u.At(Anchors.Top, 0, 150).Pivot(0.5f, 0).Size(1300, 130).Color(new Colour(0.16f, 0.19f, 0.25f, 1f)).Rounded(16).Hidden();
                // The field ends at 20 + 860 = 880 and the button begins at 1300 - 20 - 360 = 920,
                // so 40 remain between them.
                u.TextField("Leaderboard Name Field", "", out field, f => f.At(Anchors.Left, 20, 0).Pivot(0, 0.5f).Size(860, 100).FontSize(44));
                u.Button("Leaderboard Name Button", "ENTER", out enter, b => StyleButton(b).At(Anchors.Right, -20, 0).Pivot(1, 0.5f).Size(360, 100));
            });
        root.AddComponent<Leaderboard>(p =>
        {
            p.userNamePanel = prompt;
            p.inputField = field;
            p.usernameEnterBtn = enter;
            // Connected here and not where the button is made, because the handler is a method of
            // the component that is only now being set up.
            enter!.OnClick.AddListener(p.GetInputedUsername);
            p.content = rows;
            p.lDPlayerData_Prefab = LeaderboardRowTemplate();
            p.titleText = title;
            // The prompt's wording is the field's own placeholder, which was created empty, so its
            // text has to come through this label. It is null if the field has no placeholder.
            p.enterUsernameText = field!.Placeholder?.GetComponent<Label>();
            p.rankText = rank;
            p.nameText = name;
            p.waveCountText = wave;
            p.killCountText = kill;
            // The back button has been given no click handler in this template, so one has to be
            // attached through this field.
            p.backBtn = back;
        });
    });

    /// <summary>
    /// One result row as four cells, as wide as the header's columns and as high as
    /// Leaderboard.RowHeight. The texts start empty and are reached through Leaderboard_PlayerData.
    /// A long name stays on one line because its cell does not wrap.
    /// </summary>
    private static Template LeaderboardRowTemplate() => new("Leaderboard Row", root =>
    {
        var node = Ui.Wrap(root).Size(1400, Leaderboard.RowHeight);
        // The background gets no colour here; the row's possible colours are handed to
        // Leaderboard_PlayerData below.
        root.AddComponent<Image>();
        Label? rank = null, name = null, wave = null, kill = null;
        node.Row("Cells", 0, r => r.Stretch()
            .Label("Rank", "", out rank, l => l.Size(350, Leaderboard.RowHeight).FontSize(26))
            .Label("Name", "", out name, l => l.Size(350, Leaderboard.RowHeight).FontSize(26).NoWrap())
            .Label("Waves", "", out wave, l => l.Size(350, Leaderboard.RowHeight).FontSize(26))
            .Label("Kills", "", out kill, l => l.Size(350, Leaderboard.RowHeight).FontSize(26)));
        root.AddComponent<Leaderboard_PlayerData>(d =>
        {
            d.positionText = rank;
            d.nameText = name;
            d.waveText = wave;
            d.killText = kill;
            // The colours are told apart by position alone, so their order has to be kept when one
            // is changed or added.
            d.colors = [new(0.16f, 0.19f, 0.25f), new(0.2f, 0.45f, 0.75f), new(0.85f, 0.68f, 0.15f), new(0.62f, 0.64f, 0.68f), new(0.65f, 0.42f, 0.22f)];
        });
    });
}
