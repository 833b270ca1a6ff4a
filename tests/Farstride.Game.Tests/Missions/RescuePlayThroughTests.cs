/*
 * Plays one mission end to end through a simulated menu rig, then checks the outcome on the
 * results screen, in the live record and in the stored preference. EnterMission gets from the menu
 * into the scene and past its briefing; after that the test alternates walks and fights, which it
 * hands to ScriptedMissionPlayer, along routes built from the scene's own road points. Order
 * matters: the managers are static instances read once the mission scene is active, and each walk
 * starts where the last one stopped.
 */
using System.Numerics;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Tests.Frontend;

namespace Farstride.Game.Tests.Missions;

/// <summary>"The Rescue" played from mission selection: up the valley, the chief found, the ambush beaten off, the chief brought home.</summary>
public class RescuePlayThroughTests
{
    [Fact]
    public void A_player_frees_the_chief_beats_off_the_ambush_brings_him_home_and_the_pass_and_reward_are_saved()
    {
        var rig = new MenuRig();
        int coinsBefore = EnterMission(rig, SceneNames.TheRescue);
        var director = TheRescue_Manager.Instance!;
        var canvas = Canvas_Manager.Instance!;
        var objectives = Objective_Manager.Instance!;
        var package = rig.Host.Scenes.FindComponent<ThePackage>()!;
        var chief = package.Chief!;
        // Puts StartingCoins in hand before buying, so what is left after the purchase is part of
        // the coins added up at the end.
        BuyAndTakeUpGun(rig, "Revolver");

        // Up the valley to the camp gate; the camp's guards come out and are shot.
        var gate = RoadNorth(TheRescueScene.CampGate.Z);
        // The extra point lies 2.5 beyond the gate, and a walk ends within 1.5 of its last point,
        // so the player stops at least 1 past the gate.
        gate.Add(TheRescueScene.CampGate + new Vector3(0f, 0f, 2.5f));
        WalkOrFail(rig, canvas, gate, "the camp gate");
        FightBand(rig, TheRescueScene.CampGuardsName);
        Assert.True(chief.hostage, "the chief was not held");

        // Reaching him springs the ambush and the found chain; the escort's camera takes over.
        WalkOrFail(rig, canvas, new() { TheRescueScene.ChiefAt }, "the chief", () => package.packageSeen, 20f, arrive: 0.5f);
        // Walk tests its done condition before tapping any dialogue, so it returned on packageSeen
        // and left this dialogue to be read here.
        Assert.True(rig.RunUntil(() => MenuRig.Shown(canvas.dialoguePanel), 4f));
        Assert.Equal(director.Texts["seen"], DialogueText(canvas));
        rig.Click(canvas.dialoguePanelBtn!.Owner);
        Assert.Equal(director.Texts["bringBack"], DialogueText(canvas));
        rig.Click(canvas.dialoguePanelBtn!.Owner);
        // The last tap has to wait for this step; only then is the panel expected to close.
        Assert.True(rig.RunUntil(() => director.nextNumber == 3, 3f));
        rig.Click(canvas.dialoguePanelBtn!.Owner);
        Assert.False(MenuRig.Shown(canvas.dialoguePanel));
        var top = director.cams.Single(c => c.Owner.Name == TheRescue_Manager.TopCamName);
        // Compares the whole list of enabled cameras, so a second camera left on fails the test
        // just as a disabled top camera does.
        Assert.Equal([top], director.cams.Where(c => c.Enabled));

        FightBand(rig, TheRescueScene.AmbushName);
        // Checked only after the fight, because the walk to him ended on packageSeen and did not
        // wait for him to be untied.
        Assert.False(chief.hostage);

        // Home down the valley, the chief in tow, past the last bend's raiders.
        var south = RoadSouth(TheRescueScene.LastBendPosts.Max(p => p.At.Z) + 6f);
        WalkOrFail(rig, canvas, south, "the last bend", seconds: 90f);
        FightBand(rig, TheRescueScene.LastBendName);
        // Built only now, because RoadSouth leaves out the bends north of where the player stands
        // when it is called.
        var home = RoadSouth(-31f);
        home.Add(TheRescueScene.StartAt);
        WalkOrFail(rig, canvas, home, "the village", () => package.isDelivered, 90f);
        Assert.True(objectives.isMainObjectiveCompleted);
        Assert.Equal(6, objectives.objective[1].doneCount);

        // The exit dialogue's tap ends the mission at once.
        Assert.True(rig.RunUntil(() => MenuRig.Shown(canvas.dialoguePanel) && DialogueText(canvas) == director.Texts["exitAction"], 8f));
        rig.Click(canvas.dialoguePanelBtn!.Owner);
        Assert.True(rig.RunUntil(() => EndGameData.Instance is { IsResultShown: true }, 10f), "the exit tap did not end the mission");
        Assert.True(rig.Store.questDate_Processed[director.missionId].passed);
        // EnterMission set the progress to this mission's position, or 1 at the least, so a pass
        // must leave it at the position after it.
        Assert.Equal(CampaignPosition(rig, SceneNames.TheRescue) + 1, rig.Record.cat1_Progress);

        var results = EndGameData.Instance!;
        var ads = Game.Services.SimulatedAdNetwork.Of(rig.Host);
        // The menu button appears when the count-up is over, so the texts read below hold their
        // final figures.
        Assert.True(rig.RunUntil(() => MenuRig.Shown(results.menuBtn?.Owner) && !ads.IsShowing, 30f));
        Assert.True(objectives.isSubObjectiveCompleted);
        int kills = objectives.enemyKillCount;
        Assert.Equal(8, kills);
        // Same order as the labels below. The last entry is the sum of the other four, 2900 plus
        // the mission bonus.
        Assert.Equal(["1400", "700", "800", TheRescueScene.MissionBonus.ToString(), (1400 + 700 + 800 + TheRescueScene.MissionBonus).ToString()],
            new[] { results.mainObjectiveText, results.subObjectiveText, results.enemyBounsText, results.missionBounsText, results.totalText }.Select(l => l!.Text));
        // Total and running coins are read before the tap, since the tap leaves the mission scene.
        // The record must then hold their sum.
        int total = results.total;
        int running = InGameInfor.Instance!.currency;
        rig.Click(results.menuBtn!.Owner);
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.MainMenu, 5f));
        Assert.Equal(total + running, rig.Record.currency);
        Assert.True(rig.Record.currency > coinsBefore);
        // Reads the preference back through decryption and parsing, so this proves the record was
        // written out and not just changed in memory.
        Assert.True(new DesCbcEncryption().TryDecrypt(rig.Prefs.GetString(SaveLoadGameData.PreferenceKey), SaveStoreSettings.DefaultPassword, out var xml));
        Assert.True(SaveRecordXml.TryRead(xml, out var saved, out _));
        Assert.Equal(rig.Record.currency, saved!.currency);
        Assert.Contains(SceneNames.TheRescue, saved.missionPassName!);
        Assert.Empty(rig.Host.Exceptions);
    }

    internal static void BuyAndTakeUpGun(MenuRig rig, string gun) => new ScriptedMissionPlayer(rig).BuyAndTakeUpGun(gun);

    internal static void FightBand(MenuRig rig, string band) => new ScriptedMissionPlayer(rig).FightBand(band);

    /// <summary>
    /// With no done condition the walk ends within 1.5 of the last point, whatever arrive is. An
    /// arrive above 1.5 could therefore leave the player standing short of the end until time runs
    /// out.
    /// </summary>
    internal static void WalkOrFail(MenuRig rig, Canvas_Manager canvas, List<Vector3> route, string where, Func<bool>? done = null, float seconds = 60f, float arrive = 1.5f) =>
        new ScriptedMissionPlayer(rig).WalkOrFail(route, where, done, seconds, arrive);

    internal static string DialogueText(Canvas_Manager canvas) =>
        canvas.dialoguePanel!.GetComponentInChildren<Engine.UI.Label>(includeInactive: true)!.Text;

    /// <summary>
    /// Road points are flat map positions: their Y is the world's Z.
    /// </summary>
    private static Vector3 At(Vector2 p) => new(p.X, 0f, p.Y);

    /// <summary>The road's bends from the village north to <paramref name="z"/>.</summary>
    internal static List<Vector3> RoadNorth(float z)
    {
        // Both bounds are strict, so the end point added next is not doubled. With the start at Z
        // 0, bends at 10, 20 and 30 and z = 25, the route is 10, 20, 25.
        var route = TheRescueScene.RoadPoints.Select(At).Where(p => p.Z > TheRescueScene.StartAt.Z && p.Z < z).ToList();
        route.Add(new Vector3(Road(z), 0f, z));
        return route;
    }

    /// <summary>The road's bends from the camp south to <paramref name="z"/>.</summary>
    internal static List<Vector3> RoadSouth(float z)
    {
        var here = Character_Parent.Instance!.Transform.Position.Z;
        // The points are stored south to north, so they are reversed to be walked southwards.
        var route = TheRescueScene.RoadPoints.Select(At).Where(p => p.Z < here && p.Z > z).Reverse().ToList();
        route.Add(new Vector3(Road(z), 0f, z));
        return route;
    }

    /// <summary>Where the road runs at <paramref name="z"/>.</summary>
    private static float Road(float z)
    {
        // Relies on the points being in order of rising Y, so that the first one at or beyond z
        // closes the stretch containing it.
        var p = TheRescueScene.RoadPoints;
        for (int i = 1; i < p.Count; i++)
            if (z <= p[i].Y)
            {
                // Share of the stretch covered at z. From (2, 10) to (6, 30), z = 15 gives 0.25
                // and X = 3. South of the first point the share is negative and clamps to 0,
                // giving that point's X.
                float t = (z - p[i - 1].Y) / (p[i].Y - p[i - 1].Y);
                return p[i - 1].X + (p[i].X - p[i - 1].X) * Math.Clamp(t, 0f, 1f);
            }
        return p[^1].X;
    }

    /// <summary>Where <paramref name="mission"/> stands in the first campaign, from 0.</summary>
    internal static int CampaignPosition(MenuRig rig, string mission) =>
        rig.Store.questDate_Processed.Where(q => q.missionCategory == 1).ToList().FindIndex(q => q.loadName == mission);

    /// <summary>Boots to the menu with the tutorial counted as played, starts <paramref name="mission"/> and taps through its briefing; returns the coins before.</summary>
    internal static int EnterMission(MenuRig rig, string mission)
    {
        // Skips the boot when the menu is already up, so a rig that has returned from a mission
        // can enter another.
        if (rig.ActiveScene != SceneNames.MainMenu) rig.BootToStartButton();
        // The campaign has come as far as this mission; the tutorial counts as played, so tap to start opens mission selection.
        rig.Record.cat1_Progress = Math.Max(1, CampaignPosition(rig, mission));
        rig.Store.questDate_Processed[0].passed = true;
        int coinsBefore = rig.Record.currency;

        rig.Click("Start Button");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.CartegoriesPanelHolder) && rig.Settled, 3f));
        rig.Click("Campaign Button 1");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.missionInforPanel) && rig.Settled, 3f));
        rig.Click(rig.Stage.missionbuttons.Single(b => b.loadName == mission).Owner);
        rig.PlayThroughLocker();
        Assert.True(rig.RunUntil(() => rig.ActiveScene == mission, 20f));

        var director = MissionDirector.Current!;
        Assert.True(rig.RunUntil(() => director.IsHudRevealed, 20f), "the intro never handed over to the player");
        Assert.True(director.MissionFound);
        // Guards against the director having matched a different catalogue entry than the scene
        // that was started.
        Assert.Equal(mission, rig.Store.questDate_Processed[director.missionId].loadName);
        var canvas = Canvas_Manager.Instance!;
        // The first step is already showing, so three steps take two taps. The checks fail a
        // briefing that closes early as well as one that stays open.
        for (int tap = 0; tap < director.Profile.BriefingSteps - 1; tap++)
        {
            Assert.True(MenuRig.Shown(canvas.dialoguePanel));
            rig.Click(canvas.dialoguePanelBtn!.Owner);
        }
        Assert.False(MenuRig.Shown(canvas.dialoguePanel));
        return coinsBefore;
    }
}
