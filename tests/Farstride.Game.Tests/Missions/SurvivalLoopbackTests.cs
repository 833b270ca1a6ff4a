using System.Numerics;
using Farstride.Engine.Rendering;
using Farstride.Game.Characters.Zombies;
using Farstride.Game.Framework;
using Farstride.Game.Frontend;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Services;
using Farstride.Game.Tests.Frontend;

namespace Farstride.Game.Tests.Missions;

/// <summary>
/// Two copies of the game share a board on a leaderboard server on this machine: one plays "Wrong
/// Place" through its first two waves with guns and puts its run on the board, the other reads it in mission selection.
/// </summary>
public class SurvivalLoopbackTests
{
    // The machine may be loaded: every call over the loopback gets generous room.
    private static readonly TimeSpan CallLimit = TimeSpan.FromSeconds(20);
    /// <summary>Waves the scripted player clears before it lets the next one win.</summary>
    private const int Waves = 2;
    // By the south wall, so that the zombies come from in front.
    private static readonly Vector3 Stand = new(-4f, 0f, -24.5f);

    private static void UseServer(MenuRig rig, LeaderboardServer server)
    {
        var cloud = rig.Store.GetComponent<CloudDbServices>()!;
        (cloud.reference as IDisposable)?.Dispose();
        cloud.reference = null;
        cloud.settings = new CloudDbSettings { DatabaseUrl = server.Address.ToString(), RequestTimeout = CallLimit };
        Assert.IsType<RestRealtimeDatabase>(cloud.Database);
    }

    // What the rucksack costs in the locker.
    private const int RucksackGems = 150;

    /// <summary>Buys the rucksack on the locker's backpack tab, wears it and goes back to the character tab.</summary>
    private static void BuyRucksack(MenuRig rig)
    {
        rig.Click("Backpack Tab Button");
        rig.Host.RunSeconds(0.2f);
        rig.Click(LockerAvaterSetUp.Instance!.avaterProfileScript[0].backpackTextBtn[1]);
        rig.Click("Backpack Select Button");
        rig.Click("Backpack Select Button");
        Assert.Equal(1, rig.Store.avatarData_Processed[rig.Record.currentAvater].selected_BackpackTexture);
        // The play button shows again on the character tab.
        rig.Click("Character Tab Button");
        rig.Host.RunSeconds(0.2f);
    }

    [Fact]
    public void A_player_clears_two_waves_with_guns_puts_the_run_on_a_shared_board_and_another_copy_of_the_game_reads_it()
    {
        var boardFolder = Path.Combine(Path.GetTempPath(), "farstride-shared-board-" + Guid.NewGuid().ToString("N"));
        using var server = LeaderboardServer.Start(new EmbeddedJsonDatabase(Path.Combine(boardFolder, EmbeddedJsonDatabase.FileName)), 0);

        // The first copy: a rucksack from the locker (its fourth quick slot carries a third gun), then
        // into the farmyard, three guns bought from the seller before he runs off.
        var player = new MenuRig();
        player.BootToStartButton();
        UseServer(player, server);
        player.Record.gem = RucksackGems;
        player.Menu.ShowTotals();
        var director = WrongPlaceTests.Enter(player, SceneNames.WrongPlace, () => WrongPlace_Manager.Instance, BuyRucksack);
        Assert.Equal(Game.Weapons.Backpack_Manager.QuickSlots + 1, Game.Weapons.Backpack_Manager.Instance!.inGameBackpackBtnHolder.Count);
        var revolver = new ScriptedMissionPlayer(player).BuyAndTakeUpGun("Revolver", 0);
        var rifle = new ScriptedMissionPlayer(player).BuyAndTakeUpGun("Lever Rifle", 1);
        var pistol = new ScriptedMissionPlayer(player).BuyAndTakeUpGun("Repeater Pistol", 2);
        // Back to the south wall, so the zombies come from in front.
        new ScriptedMissionPlayer(player).WalkOrFail([new Vector3(-4f, 0f, -26f)], "the south wall");
        new ScriptedMissionPlayer(player).WalkOrFail([Stand], "a step from the wall", arrive: 0.6f);
        var waves = director.missionDiractor!;
        var hud = InGameInfor.Instance!;
        // The knife the player came with keeps the first quick slot.
        var knife = Game.Weapons.Backpack_Manager.Instance!.Slots[Game.Weapons.Backpack_Manager.BackpackSlotCount];
        Assert.Equal(ActionLetters.Melee, knife.weaponObject?.GetComponent<Game.Weapons.Collectable_Item>()?.m_Class);

        SurviveWaves(player, waves, Waves, [rifle, revolver, pistol], knife);
        int kills = Objective_Manager.Instance!.zombieKillCount;
        Assert.True(kills >= waves.spawnAmount, $"{kills} kills for a wave of {waves.spawnAmount}");
        // Then the next wave is left to do its work.
        Assert.True(player.RunUntil(() => hud.isDead, 240f), $"the next wave never got the player (health {hud.healthValue})");
        Assert.Equal(Waves, Objective_Manager.Instance.waveCount);

        // The run goes on the board under the name the player gives after it.
        var gameOver = Canvas_Manager.Instance!.GetComponent<GameOver>()!;
        Assert.True(SurvivalScoreTests.RunUntil(player, () => MenuRig.Shown(gameOver.leaderboardBtn), 30), "the leaderboard offer never showed");
        player.Click("Game over leaderboard");
        var panel = gameOver.leaderboardPanel!.GetComponent<Leaderboard>()!;
        Assert.True(MenuRig.Shown(panel.userNamePanel));
        panel.inputField!.Text = "Ann";
        player.Click("Leaderboard Name Button");
        string row = $"1 Ann {Waves} {kills}";
        Assert.True(SurvivalScoreTests.RunUntil(player, () => SurvivalScoreTests.RowTexts(panel).Contains(row), 60), "the run never came back from the server");
        Assert.True(server.Requests >= 2);
        Assert.Empty(player.Host.Exceptions);

        // The second copy, with its own data folder, finds the run in mission selection.
        var other = new MenuRig();
        other.OpenCampaign(0, r =>
        {
            r.cat1_Progress = 5;
            UseServer(other, server);
        });
        Assert.Equal(SceneNames.WrongPlace, other.Stage.sceneToLoad_Name);
        Assert.NotEqual(player.Device.DataFolder, other.Device.DataFolder);
        var cloud = other.Store.GetComponent<CloudDbServices>()!;
        Assert.True(SurvivalScoreTests.RunUntil(other, () => cloud.leaderData.Count == 1, 60), "the second copy never read the board");
        other.Click("Leaderboard Button");
        var board = other.Stage.leaderboardPanel!.GetComponent<Leaderboard>()!;
        Assert.True(SurvivalScoreTests.RunUntil(other, () => board.lDPlayerData.Count == 1, 60), "the second copy's panel never drew the run");
        Assert.Equal([row], SurvivalScoreTests.RowTexts(board));
        var drawn = board.lDPlayerData[0].GetComponent<Leaderboard_PlayerData>()!;
        Assert.Equal(drawn.colors[2], drawn.GetComponent<Engine.UI.Image>()!.Color); // first, not the other copy's own row
        Assert.Empty(other.Host.Exceptions);
    }

    /// <summary>
    /// Plays the waves as a player with guns would: turns to the nearest zombie within reach, taps it
    /// to lock on and fires, stepping away first from one about to claw; takes up the next gun when
    /// one runs dry, and the knife when all are, cutting at whoever comes within reach; and in a quiet
    /// moment picks up the cartridges, health or shield a wave's drop left, then goes back to the stand.
    /// </summary>
    private static void SurviveWaves(MenuRig rig, SurvivalWaveDirector waves, int count, Game.Weapons.Backpack_Button[] guns, Game.Weapons.Backpack_Button knife)
    {
        var hud = InGameInfor.Instance!;
        var canvas = Canvas_Manager.Instance!;
        var cameras = CameraSystem.Of(rig.Host);
        var limit = rig.Host.Time.FrameCount + 400 * MenuRig.Fps;
        while (waves.wavesCleared < count)
        {
            var me = Character_Parent.Instance!;
            var gun = me.longRangWeapon?.GetComponent<Game.Weapons.ClassA_Weapon>();
            Assert.False(hud.isDead, $"the player died in wave {waves.wavesCleared + 1} of {waves.spawnAmount} (left {waves.zombieList.Count}) with {Objective_Manager.Instance!.zombieKillCount} kills, gun {gun?.CartridgeLeft}/{gun?.bulletLeft}, action {me.action}");
            Assert.True(rig.Host.Time.FrameCount < limit, $"wave {waves.wavesCleared + 1} was never cleared: {waves.zombieList.Count} left");
            // The seller's tip and a panel opened by a stray tap are closed, as a player would.
            if (MenuRig.Shown(canvas.dialoguePanelBtn?.Owner))
            {
                rig.Click(canvas.dialoguePanelBtn!.Owner);
                continue;
            }
            if (canvas.isBackpackOpen || MenuRig.Shown(canvas.weaponStorePanel))
            {
                rig.Click(canvas.isBackpackOpen ? "Close backpack" : "Close store");
                rig.Host.RunFrames(30);
                continue;
            }
            // A dry gun gives way to one with bullets left (a drop may have filled one again), and to the
            // knife when all are dry: then the knife cuts whoever comes within reach.
            var target = Nearest(waves);
            bool knifeInHand = me.action == ActionLetters.Melee;
            int loaded = Array.FindIndex(guns, g => GunIn(g) is { } a && a.bulletLeft + a.CartridgeLeft > 0);
            // Rather than stand through a reload, the player takes up a gun whose magazine is still full.
            int ready = Array.FindIndex(guns, g => GunIn(g) is { CartridgeLeft: > 0 });
            if (ready >= 0) loaded = ready;
            bool dry = gun is { bulletLeft: 0, CartridgeLeft: 0 };
            bool reloading = gun is { CartridgeLeft: 0 } && ready >= 0 && GunIn(guns[ready]) != gun;
            if (loaded < 0 ? !knifeInHand : knifeInHand || dry || reloading)
            {
                // Clicked again each round until taken up: a quick slot does not take while a shot plays.
                rig.Click((loaded < 0 ? knife : guns[loaded]).Owner);
                rig.Host.RunFrames(12);
                continue;
            }
            if (target is null)
            {
                if (waves.itemStore.Values.FirstOrDefault(i => i is { IsAlive: true } && (i.Name.StartsWith("Bullets") || i.Name.StartsWith("Health") || i.Name.StartsWith("Shield"))) is { } drop)
                {
                    new ScriptedMissionPlayer(rig).WalkOrFail([drop.Transform.Position], "the drop", () => !drop.IsAlive, 20f, arrive: 0.2f);
                    new ScriptedMissionPlayer(rig).WalkOrFail([Stand], "the stand again");
                    continue;
                }
                rig.Host.RunFrames(10);
                continue;
            }
            if (knifeInHand)
            {
                Cut(rig, target);
                continue;
            }
            // One that comes too close is not let claw: the player steps away from the crowd first.
            if (Vector3.Distance(target.Transform.Position, me.Transform.Position) < TooClose)
            {
                StepAway(rig, waves);
                continue;
            }
            if (!OnScreen(cameras, target))
            {
                // A short push on the stick turns the player (and the camera behind) towards it.
                var to = target.Transform.Position - me.Transform.Position;
                var (h, v) = new ScriptedMissionPlayer(rig).JoystickToward(to with { Y = 0f });
                rig.Host.SetJoystick(h, v);
                rig.Host.RunFrames(3);
                rig.Host.ReleaseJoystick();
                rig.Host.RunFrames(6);
                continue;
            }
            new ScriptedMissionPlayer(rig).TapOn(target.bodyCollider!);
            // Fired only once locked on: a shot without a target goes where the player faces.
            if (Game.Weapons.Shoot.Instance?.target is not { IsAlive: true } locked || !locked.Transform.IsChildOf(target.Transform))
            {
                rig.Host.RunFrames(5);
                continue;
            }
            // Fired once in the gun's range (its outline red) and turned to: farther off a bullet does a half or a third.
            rig.RunUntil(() => target.isDead || gun is null || Game.Weapons.Shoot.Instance?.target is null || gun.rangeValue <= 1f, 3f);
            rig.RunUntil(() => target.isDead || Facing(target) > 0.94f, 1f);
            rig.Host.PressUi("Action");
            rig.RunUntil(() => target.isDead, 1.5f);
            rig.Host.ReleaseUi();
        }
    }

    // Nearer than this a zombie is about to claw, and the player steps away before it shoots again.
    private const float TooClose = Content.Templates.ZombieTemplates.AttackDistance + 0.4f;
    // The yard's walls stand at this distance from its centre; the player keeps a few steps inside.
    private const float KeepInside = Content.Scenes.WrongPlaceScene.HalfSize - 4f;

    /// <summary>
    /// A short run away from the zombies near the player, each pushing the harder the nearer it is,
    /// turned back inwards by the walls, so that it circles the yard rather than being pinned.
    /// </summary>
    private static void StepAway(MenuRig rig, SurvivalWaveDirector waves)
    {
        var at = Character_Parent.Instance!.Transform.Position with { Y = 0f };
        var away = Vector3.Zero;
        foreach (var z in waves.zombieList)
        {
            if (!z.IsAlive || z.GetComponent<ZombieSurvival>() is not { isDead: false }) continue;
            var from = at - (z.Transform.Position with { Y = 0f });
            float d = from.Length();
            if (d < 8f && d > 1e-3f) away += from / (d * d);
        }
        // The walls push back as hard as a zombie at the same distance would.
        if (at.X > KeepInside) away.X -= 1f / MathF.Max(0.5f, Content.Scenes.WrongPlaceScene.HalfSize - at.X);
        if (at.X < -KeepInside) away.X += 1f / MathF.Max(0.5f, Content.Scenes.WrongPlaceScene.HalfSize + at.X);
        if (at.Z > KeepInside) away.Z -= 1f / MathF.Max(0.5f, Content.Scenes.WrongPlaceScene.HalfSize - at.Z);
        if (at.Z < -KeepInside) away.Z += 1f / MathF.Max(0.5f, Content.Scenes.WrongPlaceScene.HalfSize + at.Z);
        var (h, v) = new ScriptedMissionPlayer(rig).JoystickToward(away);
        rig.Host.SetJoystick(h, v);
        rig.Host.RunFrames(12);
        rig.Host.ReleaseJoystick();
        rig.Host.RunFrames(2);
    }

    /// <summary>Waits for the zombie to come within reach, turns to it and swings the knife.</summary>
    private static void Cut(MenuRig rig, ZombieSurvival target)
    {
        var me = Character_Parent.Instance!;
        var to = (target.Transform.Position - me.Transform.Position) with { Y = 0f };
        if (Facing(target) < 0.95f)
        {
            var (h, v) = new ScriptedMissionPlayer(rig).JoystickToward(to);
            rig.Host.SetJoystick(h, v);
            rig.Host.RunFrames(2);
            rig.Host.ReleaseJoystick();
            rig.Host.RunFrames(3);
            return;
        }
        if (to.Length() > KnifeRange)
        {
            rig.Host.RunFrames(5);
            return;
        }
        rig.Host.PressUi("Action");
        rig.Host.RunFrames(3);
        rig.Host.ReleaseUi();
        rig.RunUntil(() => target.isDead, 0.8f);
    }

    // How near a zombie must come before the knife is swung at it: a little beyond where it stops to claw.
    private const float KnifeRange = Content.Templates.ZombieTemplates.AttackDistance + 0.4f;

    private static Game.Weapons.ClassA_Weapon? GunIn(Game.Weapons.Backpack_Button slot) =>
        slot.weaponObject?.GetComponentInChildren<Game.Weapons.ClassA_Weapon>(includeInactive: true);

    // The cosine of the angle between where the player faces and where the zombie stands.
    private static float Facing(ZombieSurvival zombie)
    {
        var me = Character_Parent.Instance!.Transform;
        var to = (zombie.Transform.Position - me.Position) with { Y = 0f };
        var forward = Vector3.Transform(Vector3.UnitZ, me.Rotation) with { Y = 0f };
        return to.LengthSquared() < 1e-6f || forward.LengthSquared() < 1e-6f ? 1f : Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(forward));
    }

    // The living zombie nearest the player within the rifle's reach.
    private static ZombieSurvival? Nearest(SurvivalWaveDirector waves)
    {
        var at = Character_Parent.Instance!.Transform.Position;
        ZombieSurvival? best = null;
        float bestDistance = 24f;
        foreach (var z in waves.zombieList)
        {
            if (!z.IsAlive || z.GetComponent<ZombieSurvival>() is not { isDead: false, bodyCollider: not null } zombie) continue;
            float d = Vector3.Distance(z.Transform.Position, at);
            if (d >= bestDistance) continue;
            best = zombie;
            bestDistance = d;
        }
        return best;
    }

    // In view and clear of the on-screen controls along the edges, where a tap on it locks on.
    private static bool OnScreen(CameraSystem cameras, ZombieSurvival zombie)
    {
        var screen = cameras.WorldToScreenPoint(Game.Weapons.TargetableObject.AimPointOf(zombie.bodyCollider!));
        var size = cameras.ScreenSize;
        return screen.Z > 0f && screen.X > 0.2f * size.X && screen.X < 0.72f * size.X && screen.Y > 0.15f * size.Y && screen.Y < 0.68f * size.Y;
    }
}
