using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Level;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Tests.Frontend;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Missions;

/// <summary>
/// A scripted player for whole missions, driven through the menu rig as a player would: into a
/// mission from mission selection, a gun bought from the store and taken up, walks steered with the
/// on-screen joystick (tapping through any dialogue), bands shot down with a tap to aim and the fire
/// button held, captives untied by walking up to them, keys taken up and spent on their locks,
/// objective items taken through the pick-up button, and out at the exit to the results.
/// </summary>
internal sealed class ScriptedMissionPlayer
{
    private const int Fps = MenuRig.Fps;
    public const int StartingCoins = 1000;

    public ScriptedMissionPlayer(MenuRig rig) => Rig = rig;

    public MenuRig Rig { get; }
    private Engine.Hosting.HeadlessHost Host => Rig.Host;
    public Canvas_Manager Canvas => Canvas_Manager.Instance ?? throw new InvalidOperationException("no canvas");
    public Character_Parent Player => Character_Parent.Instance ?? throw new InvalidOperationException("no player");
    public static Vector3 Position => Character_Parent.Instance!.Transform.Position;

    /// <summary>
    /// Boots to the menu with <paramref name="prepare"/> applied to the record, opens campaign
    /// <paramref name="campaign"/> (0 for the first), starts <paramref name="mission"/> through the locker
    /// and closes its two-step briefing; returns the coins before.
    /// </summary>
    public int Enter(int campaign, string mission, Action<SLData> prepare)
    {
        Rig.OpenCampaign(campaign, prepare);
        int coinsBefore = Rig.Record.currency;
        var button = Rig.Stage.missionbuttons.Single(b => b.loadName == mission);
        Rig.Click(button.Owner);
        Rig.PlayThroughLocker();
        Assert.True(Rig.RunUntil(() => Rig.ActiveScene == mission, 20f), $"{mission} never loaded");
        var director = MissionDirector.Current!;
        Assert.True(Rig.RunUntil(() => director.IsHudRevealed, 15f), "the intro never handed over to the player");
        Assert.True(director.MissionFound);
        Assert.True(MenuRig.Shown(Canvas.dialoguePanel));
        Rig.Click(Canvas.dialoguePanelBtn!.Owner); // the two-step briefing closes with the first tap
        Assert.False(MenuRig.Shown(Canvas.dialoguePanel));
        return coinsBefore;
    }

    /// <summary>
    /// Boots to the menu with every campaign open up to its fourth mission, opens campaign
    /// <paramref name="campaign"/> (0-based), starts <paramref name="loadName"/> through the locker,
    /// waits for the intro and taps the briefing closed. Returns the coins before.
    /// </summary>
    public int Enter(int campaign, string loadName, Func<MissionDirector?> director, Action<Game.Data.SLData>? prepare = null)
    {
        Rig.OpenCampaign(campaign, r => { r.cat1_Progress = 9; r.cat2_Progress = 9; r.cat3_Progress = 9; prepare?.Invoke(r); });
        int coinsBefore = Rig.Record.currency;
        var button = Rig.Stage.missionbuttons.Single(b => b.loadName == loadName);
        Rig.Click(button.Owner);
        Rig.PlayThroughLocker();
        Assert.True(Rig.RunUntil(() => Rig.ActiveScene == loadName, 20f), $"\"{loadName}\" never loaded");
        Assert.True(Rig.RunUntil(() => director() is { IsHudRevealed: true }, 15f), "the intro never handed over to the player");
        var d = director()!;
        Assert.True(d.MissionFound);
        Assert.Equal(loadName, Rig.Store.questDate_Processed[d.missionId].loadName);
        for (int taps = 0; taps < d.Profile.BriefingSteps - 1; taps++)
        {
            Assert.True(MenuRig.Shown(Canvas.dialoguePanel), $"the briefing closed after {taps} taps");
            Rig.Click(Canvas.dialoguePanelBtn!.Owner);
        }
        Assert.False(MenuRig.Shown(Canvas.dialoguePanel));
        Assert.True(Player.isMovement || Player.controller!.Enabled);
        return coinsBefore;
    }

    /// <summary>Buys <paramref name="gun"/> from the store and takes it up from the second quick slot.</summary>
    public void BuyAndTakeUpGun(string gun)
    {
        var hud = InGameInfor.Instance!;
        var backpack = Backpack_Manager.Instance!;
        var player = Character_Parent.Instance!;
        hud.currency = StartingCoins;
        Canvas.OpenWeaponStoreBtn();
        Assert.True(Rig.RunUntil(() => MenuRig.Shown(Canvas.weaponStorePanel) && !MenuRig.Shown(Canvas.fadeInOutImage?.Owner), 3f));
        Rig.Click("Gun tab");
        Rig.Click(gun + "_A_btn");
        Rig.Click("Store action");
        Rig.Click("Store action");
        var bought = backpack.Slots[0];
        Assert.Equal(gun.ToUpperInvariant(), bought.objectName);
        Rig.Click("Close store");
        Rig.Click("Backpack");
        Assert.True(Rig.RunUntil(() => Canvas.isBackpackOpen && !MenuRig.Shown(Canvas.fadeInOutImage?.Owner), 3f));
        Rig.Click(bought.Owner);
        Rig.Click("Equip");
        var quick = backpack.Slots[Backpack_Manager.BackpackSlotCount + 1];
        Rig.Click(quick.recieveBtn!.Owner);
        Rig.Click("Close backpack");
        Assert.True(Rig.RunUntil(() => !Canvas.isBackpackOpen, 3f));
        Host.RunSeconds(0.5f);
        Rig.Click(quick.Owner);
        Assert.True(Rig.RunUntil(() => player.action == ActionLetters.Gun, 2f));
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
    public static Vector3 At(Vector2 p) => new(p.X, 0f, p.Y);

    /// <summary>Walks the route until <paramref name="done"/> holds (by default: standing at its end); fails the test otherwise.</summary>
    public void WalkOrFail(IReadOnlyList<Vector3> route, string where, Func<bool>? done = null, float seconds = 60f, float arrive = 1.5f)
    {
        var end = route[^1];
        done ??= () => Vector3.Distance(Flat(Position), Flat(end)) < 1.5f;
        Assert.True(Walk(route, done, seconds, arrive), $"never reached {where}: stopped at {Character_Parent.Instance?.Transform.Position}, health {InGameInfor.Instance?.healthValue}");
        Host.ReleaseJoystick();
    }

    /// <summary>The group of that name, found whether or not it has woken.</summary>
    public EnemySpawner_Manager Band(string name) =>
        Host.Scenes.FindComponents<EnemySpawner_Manager>(includeInactive: true).Single(g => g.Owner.Name == name);

    /// <summary>Waits for a band to come out, then shoots each outlaw down: a tap on it to aim, the fire button held.</summary>
    public List<Enemy_Parent> FightBand(string band)
    {
        var group = Band(band);
        int size = group.enemyWayPoints.Sum(r => r.spawnPoints.Count);
        Assert.True(Rig.RunUntil(() => group.enemyList.Count == size, 10f), $"{band} never came out");
        var members = group.enemyList.Select(e => e.GetComponent<Enemy_Parent>()!).ToList();
        foreach (var outlaw in members)
        {
            for (int attempt = 0; attempt < 10 && !outlaw.isDead; attempt++)
            {
                var dialogue = Canvas.dialoguePanelBtn?.Owner;
                if (MenuRig.Shown(dialogue)) Rig.Click(dialogue!);
                TapOn(outlaw);
                Host.PressUi("Action");
                Rig.RunUntil(() => outlaw.isDead, 2f);
                Host.ReleaseUi();
            }
            var gun = Character_Parent.Instance!.longRangWeapon?.GetComponent<ClassA_Weapon>();
            Assert.True(outlaw.isDead, $"{outlaw.nameId} of {band} survived at {outlaw.Transform.Position} with {outlaw.health}; the player at {Position} has {InGameInfor.Instance!.healthValue:0.00} health, gun {gun?.CartridgeLeft}/{gun?.bulletLeft}, target {Game.Weapons.Shoot.Instance?.target?.Name}");
        }
        Assert.True(Rig.RunUntil(() => group.enemyList.Count == 0, 2f));
        Assert.False(InGameInfor.Instance!.isDead);
        return members;
    }

    public void TapOn(Enemy_Parent enemy)
    {
        var body = enemy.Owner.FindDescendant(Enemy_Parent.BodyColliderName)!;
        var screen = Engine.Rendering.CameraSystem.Of(Host).WorldToScreenPoint(TargetableObject.AimPointOf(body));
        Host.MovePointer(new Vector2(screen.X, screen.Y), down: false);
        Host.Step();
        Host.MovePointer(new Vector2(screen.X, screen.Y), down: true);
        Host.Step();
        Host.MovePointer(new Vector2(screen.X, screen.Y), down: false);
        Host.Step();
    }

    /// <summary>Walks up to a bound captive until the touch unties them, then back to where the walk began.</summary>
    public void Free(string name, Vector3 at)
    {
        var captive = Host.Scenes.FindComponents<Civilian_>(includeInactive: true).Single(c => c.Owner.Name == name);
        Assert.True(captive.hostage, $"{name} was not bound");
        var from = Flat(Position);
        WalkOrFail(new[] { at }, $"the {name.ToLowerInvariant()}", () => !captive.hostage, 20f, arrive: 0.3f);
        WalkOrFail(new[] { from }, "the way again");
    }

    /// <summary>Walks up to a bound captive (by way of <paramref name="via"/>) until the touch unties it.</summary>
    public void FreeByWayOf(string name, Vector3 at, params Vector3[] via)
    {
        var captive = Host.Scenes.FindComponents<Civilian_>(includeInactive: true).Single(c => c.Owner.Name == name);
        Assert.True(captive.hostage, $"{name} was not bound");
        WalkOrFail([.. via, at], $"the {name.ToLowerInvariant()}", () => !captive.hostage, 20f, arrive: 0.3f);
        Assert.True(captive.WasFreed);
    }

    /// <summary>Walks onto the key of <paramref name="type"/> lying nearest (a placed one or one an enemy dropped) until it is counted.</summary>
    public void TakeKey(KeyType type)
    {
        var hud = InGameInfor.Instance!;
        int before = KeysHeld(hud, type);
        var key = Host.Scenes.FindComponents<Collectable_Item>()
            .Where(c => c._name == Collectable_Item.Key && c.Owner.Name == type.ToString() && !c.IsConsumed)
            .OrderBy(c => Vector3.Distance(c.Transform.Position, Position)).FirstOrDefault();
        Assert.True(key is not null, $"no {type} key lies anywhere");
        WalkOrFail(new[] { Flat(key!.Transform.Position) }, $"the {type} key", () => KeysHeld(hud, type) > before, 20f, arrive: 0.2f);
    }

    public static int KeysHeld(InGameInfor hud, KeyType type) => type switch
    {
        KeyType.Gold => hud.keyCountGold,
        KeyType.Silver => hud.keyCountSilver,
        KeyType.Bronze => hud.keyCountBronze,
        _ => 0,
    };

    /// <summary>Walks over the key that <paramref name="carrier"/> dropped at its death until the HUD counts it.</summary>
    public void TakeDroppedKey(Enemy_Parent carrier, KeyType type)
    {
        var remover = carrier.GetComponent<EnemyRemover>()!;
        Assert.True(Rig.RunUntil(() => remover.Dropped.Count > 0, 2f), $"{carrier.nameId} dropped nothing");
        var key = remover.Dropped.First(d => d.IsAlive && d.Name == type.ToString());
        int held = KeysHeld(type);
        WalkOrFail(new[] { Flat(key.Transform.Position) }, "the dropped key", () => KeysHeld(type) > held, 20f, arrive: 0.2f);
    }

    public static int KeysHeld(KeyType type) => KeysHeld(InGameInfor.Instance!, type);

    /// <summary>Walks up to a lock from <paramref name="approach"/> until its button is ready, then taps it; the lock opens and takes the key.</summary>
    public void OpenLock(KeyLock door, IReadOnlyList<Vector3> approach)
    {
        var hud = InGameInfor.Instance!;
        int keys = KeysHeld(hud, door.keyType);
        Engine.UI.Button? Ready() => door.doorHandle is { ActiveInHierarchy: true } handle && handle.GetComponentInChildren<Engine.UI.Button>() is { Interactable: true } b ? b : null;
        WalkOrFail(approach, $"the lock of {door.Owner.Name}", () => Ready() is not null, 20f, arrive: 0.4f);
        Host.ReleaseJoystick();
        Rig.Click(Ready()!.Owner);
        Assert.True(Rig.RunUntil(() => door.isDoorOpen, 2f), $"{door.Owner.Name} did not open");
        Assert.Equal(keys - 1, KeysHeld(hud, door.keyType));
        Host.RunSeconds(1.5f); // the door swings out of the way
    }

    /// <summary>Walks up to an item until the pick-up button offers it, then taps the button.</summary>
    public void TakeWithPickUpButton(SceneObject item, string what)
    {
        var use = item.GetComponent<Collectable_Item>()!;
        WalkOrFail(new[] { Flat(item.Transform.Position) }, what, () => MenuRig.Shown(Canvas.pickUpBtn), 20f, arrive: 0.8f);
        Rig.Click(Canvas.pickUpBtn!);
        Host.RunFrames(3);
        Assert.True(use.IsConsumed || use.IsOpened || use.weight == Collectable_Item.Opened, $"{what} was not taken");
    }

    /// <summary>Walks out through the exit until the results show; fails if the mission never ends there.</summary>
    public void LeaveByTheExit(IReadOnlyList<Vector3> route) =>
        WalkOrFail(route.Append(EndGame.Instance!.Transform.Position).ToList(), "the exit", () => EndGameData.Instance is { IsResultShown: true }, 120f);

    /// <summary>
    /// Waits for the results' count-up to end, checks the lines the screen shows, goes back to the
    /// menu and returns the saved record as the preference holds it.
    /// </summary>
    public SLData ResultsToMenu(string[] lines)
    {
        var results = EndGameData.Instance!;
        var ads = Game.Services.SimulatedAdNetwork.Of(Host);
        Assert.True(Rig.RunUntil(() => MenuRig.Shown(results.menuBtn?.Owner) && !ads.IsShowing, 30f));
        Assert.Equal(lines, new[] { results.mainObjectiveText, results.subObjectiveText, results.enemyBounsText, results.missionBounsText, results.totalText }.Select(l => l!.Text));
        int total = results.total;
        int running = InGameInfor.Instance!.currency;
        Rig.Click(results.menuBtn!.Owner);
        Assert.True(Rig.RunUntil(() => Rig.ActiveScene == SceneNames.MainMenu, 5f));
        Assert.Equal(total + running, Rig.Record.currency);
        var saved = Rig.StoredRecord();
        Assert.NotNull(saved);
        Assert.Equal(Rig.Record.currency, saved!.currency);
        return saved;
    }

    /// <summary>Dies where the player stands, and takes game over's offer to continue from the last checkpoint for gems.</summary>
    public void DieAndContinueForGems()
    {
        Host.ReleaseJoystick();
        InGameInfor.Instance!.Killed("");
        Host.RunFrames(2);
        Assert.True(MenuRig.Shown(Canvas.gameOver));
        Rig.Click("Game over restart");
        Rig.Click("Continue by gems");
        Assert.True(Rig.RunUntil(() => !Canvas.IsResuming && MenuRig.Shown(Canvas.inGameControl), 8f), "the continue never gave the player back the controls");
    }

    /// <summary>The results' count-up runs to its menu button, which goes back to the main menu.</summary>
    public EndGameData FinishResultsAndReturn()
    {
        var results = EndGameData.Instance!;
        var ads = Game.Services.SimulatedAdNetwork.Of(Rig.Host);
        Assert.True(Rig.RunUntil(() => MenuRig.Shown(results.menuBtn?.Owner) && !ads.IsShowing, 30f));
        return results;
    }

    /// <summary>
    /// Steers the player along <paramref name="route"/> with the on-screen joystick, tapping through any
    /// dialogue that appears, until <paramref name="done"/> holds. False if it never does in time.
    /// </summary>
    public bool Walk(IReadOnlyList<Vector3> route, Func<bool> done, float seconds, float arrive = 1.5f, bool tapDialogues = true)
    {
        int next = 0;
        for (int frame = 0; frame < seconds * Fps; frame++)
        {
            if (done()) return true;
            if (tapDialogues && MenuRig.Shown(Canvas.dialoguePanelBtn?.Owner))
            {
                Host.ReleaseJoystick();
                Rig.Click(Canvas.dialoguePanelBtn!.Owner);
                continue;
            }
            if (Character_Parent.Instance is not { } player) return false;
            var pos = player.Transform.Position;
            var target = next < route.Count ? route[next] : route[^1];
            var flat = new Vector3(target.X - pos.X, 0f, target.Z - pos.Z);
            if (flat.Length() < arrive)
            {
                if (next < route.Count - 1) { next++; continue; }
                Host.ReleaseJoystick(); // arrived: stand there
                Host.Step();
                continue;
            }
            var (h, v) = JoystickToward(flat);
            Host.SetJoystick(h, v);
            Host.Step();
        }
        return done();
    }

    /// <summary>The joystick push that moves the player along a world direction, seen from the live camera.</summary>
    private (float H, float V) JoystickToward(Vector3 direction)
    {
        var cam = Engine.Rendering.CameraSystem.Of(Host).View;
        var forward = Vector3.Transform(Vector3.UnitZ, cam.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, cam.Rotation);
        forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        right = Vector3.Normalize(new Vector3(right.X, 0f, right.Z));
        if (direction.LengthSquared() < 1e-6f) return (0f, 0f);
        direction = Vector3.Normalize(direction);
        var push = new Vector2(Vector3.Dot(direction, right), Vector3.Dot(direction, forward));
        return push.LengthSquared() < 1e-6f ? (0f, 0f) : (Vector2.Normalize(push).X, Vector2.Normalize(push).Y);
    }
}
