using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Framework;
using Farstride.Game.Level;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Tests.Frontend;

namespace Farstride.Game.Tests.Missions;

/// <summary>
/// A scripted player for mission play-throughs: picks a mission from its campaign's list, taps
/// through the briefing, buys and takes up a gun, walks routes with the on-screen joystick, shoots
/// bands down, unties captives, picks up keys and opens key locks, as a player would with the
/// pointer and the joystick.
/// </summary>
internal sealed class ScriptedMissionPlayer
{
    private const int Fps = MenuRig.Fps;
    public const int StartingCoins = 1000;

    public ScriptedMissionPlayer(MenuRig rig) => Rig = rig;

    public MenuRig Rig { get; }
    public Canvas_Manager Canvas => Canvas_Manager.Instance ?? throw new InvalidOperationException("no canvas");
    public Character_Parent Player => Character_Parent.Instance ?? throw new InvalidOperationException("no player");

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

    /// <summary>Buys <paramref name="gun"/> from the mission's store and takes it up from the second quick slot.</summary>
    public void BuyAndTakeUpGun(string gun)
    {
        var hud = InGameInfor.Instance!;
        var backpack = Game.Weapons.Backpack_Manager.Instance!;
        hud.currency = StartingCoins;
        int gems = hud.gem;
        Canvas.OpenWeaponStoreBtn();
        Assert.True(Rig.RunUntil(() => MenuRig.Shown(Canvas.weaponStorePanel) && !MenuRig.Shown(Canvas.fadeInOutImage?.Owner), 3f));
        Rig.Click("Gun tab");
        Rig.Click(gun + "_A_btn");
        Rig.Click("Store action");
        Rig.Click("Store action");
        var bought = backpack.Slots[0];
        Assert.Equal(gun.ToUpperInvariant(), bought.objectName);
        Assert.True(hud.currency < StartingCoins || hud.gem < gems, "the gun cost nothing");
        Rig.Click("Close store");
        Rig.Click("Backpack");
        Assert.True(Rig.RunUntil(() => Canvas.isBackpackOpen && !MenuRig.Shown(Canvas.fadeInOutImage?.Owner), 3f));
        Rig.Click(bought.Owner);
        Rig.Click("Equip");
        var quick = backpack.Slots[Game.Weapons.Backpack_Manager.BackpackSlotCount + 1];
        Rig.Click(quick.recieveBtn!.Owner);
        Rig.Click("Close backpack");
        Assert.True(Rig.RunUntil(() => !Canvas.isBackpackOpen, 3f));
        Rig.Host.RunSeconds(0.5f);
        Rig.Click(quick.Owner);
        Assert.True(Rig.RunUntil(() => Player.action == ActionLetters.Gun, 2f));
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
    public static Vector3 At(Vector2 p) => new(p.X, 0f, p.Y);

    /// <summary>Walks the route; fails with where the player stopped if <paramref name="done"/> (by default: standing at the route's end) never holds.</summary>
    public void WalkOrFail(IReadOnlyList<Vector3> route, string where, Func<bool>? done = null, float seconds = 60f, float arrive = 1.5f)
    {
        var end = route[^1];
        done ??= () => Vector3.Distance(Flat(Player.Transform.Position), Flat(end)) < 1.5f;
        Assert.True(Walk(route, done, seconds, arrive), $"never reached {where}: stopped at {Character_Parent.Instance?.Transform.Position}, health {InGameInfor.Instance?.healthValue}");
        Rig.Host.ReleaseJoystick();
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
                Rig.Host.ReleaseJoystick();
                Rig.Click(Canvas.dialoguePanelBtn!.Owner);
                continue;
            }
            var player = Character_Parent.Instance;
            if (player is null) return false;
            var pos = player.Transform.Position;
            var target = next < route.Count ? route[next] : route[^1];
            var flat = new Vector3(target.X - pos.X, 0f, target.Z - pos.Z);
            if (flat.Length() < arrive)
            {
                if (next < route.Count - 1) { next++; continue; }
                Rig.Host.ReleaseJoystick();
                Rig.Host.Step();
                continue;
            }
            var (h, v) = JoystickToward(Rig.Host, flat);
            Rig.Host.SetJoystick(h, v);
            Rig.Host.Step();
        }
        return done();
    }

    /// <summary>The group of that name, found whether or not it has woken.</summary>
    public EnemySpawner_Manager Band(string name) =>
        Rig.Host.Scenes.FindComponents<EnemySpawner_Manager>(includeInactive: true).Single(g => g.Owner.Name == name);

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
                Rig.Host.PressUi("Action");
                Rig.RunUntil(() => outlaw.isDead, 2f);
                Rig.Host.ReleaseUi();
            }
            var gun = Player.longRangWeapon?.GetComponent<Game.Weapons.ClassA_Weapon>();
            Assert.True(outlaw.isDead, $"{outlaw.nameId} of {band} survived at {outlaw.Transform.Position} with {outlaw.health}; the player at {Player.Transform.Position} has {InGameInfor.Instance!.healthValue:0.00} health, gun {gun?.CartridgeLeft}/{gun?.bulletLeft}, target {Game.Weapons.Shoot.Instance?.target?.Name}");
        }
        Assert.True(Rig.RunUntil(() => group.enemyList.Count == 0, 2f));
        Assert.False(InGameInfor.Instance!.isDead);
        return members;
    }

    private void TapOn(Enemy_Parent enemy)
    {
        var body = enemy.Owner.FindDescendant(Enemy_Parent.BodyColliderName)!;
        var screen = Engine.Rendering.CameraSystem.Of(Rig.Host).WorldToScreenPoint(Game.Weapons.TargetableObject.AimPointOf(body));
        Rig.Host.MovePointer(new Vector2(screen.X, screen.Y), down: false);
        Rig.Host.Step();
        Rig.Host.MovePointer(new Vector2(screen.X, screen.Y), down: true);
        Rig.Host.Step();
        Rig.Host.MovePointer(new Vector2(screen.X, screen.Y), down: false);
        Rig.Host.Step();
    }

    /// <summary>Walks up to a bound captive (by way of <paramref name="via"/>) until the touch unties it.</summary>
    public void Free(string name, Vector3 at, params Vector3[] via)
    {
        var captive = Rig.Host.Scenes.FindComponents<Civilian_>(includeInactive: true).Single(c => c.Owner.Name == name);
        Assert.True(captive.hostage, $"{name} was not bound");
        WalkOrFail([.. via, at], $"the {name.ToLowerInvariant()}", () => !captive.hostage, 20f, arrive: 0.3f);
        Assert.True(captive.WasFreed);
    }

    /// <summary>Walks over the key that <paramref name="carrier"/> dropped at its death until the HUD counts it.</summary>
    public void TakeDroppedKey(Enemy_Parent carrier, KeyType type)
    {
        var remover = carrier.GetComponent<EnemyRemover>()!;
        Assert.True(Rig.RunUntil(() => remover.Dropped.Count > 0, 2f), $"{carrier.nameId} dropped nothing");
        var key = remover.Dropped.First(d => d.IsAlive && d.Name == type.ToString());
        int held = KeysHeld(type);
        WalkOrFail(new[] { Flat(key.Transform.Position) }, "the dropped key", () => KeysHeld(type) > held, 20f, arrive: 0.2f);
    }

    public static int KeysHeld(KeyType type) => type switch
    {
        KeyType.Gold => InGameInfor.Instance!.keyCountGold,
        KeyType.Silver => InGameInfor.Instance!.keyCountSilver,
        KeyType.Bronze => InGameInfor.Instance!.keyCountBronze,
        _ => 0,
    };

    /// <summary>Walks to the lock, taps its floating button and waits for the gate to swing open.</summary>
    public void OpenLock(KeyLock gate, IReadOnlyList<Vector3> approach)
    {
        WalkOrFail(approach, "the lock", () => gate.doorHandle is { ActiveSelf: true } && LockButton(gate) is { Interactable: true }, 30f, arrive: 0.4f);
        Rig.Host.ReleaseJoystick();
        Assert.True(LockButton(gate)!.Press(), "the lock's button did not take the tap");
        Assert.True(Rig.RunUntil(() => gate.isDoorOpen, 2f));
        Rig.Host.RunSeconds(1.5f);
    }

    private static Engine.UI.Button? LockButton(KeyLock door) => door.doorHandle?.GetComponentInChildren<Engine.UI.Button>(includeInactive: true);

    /// <summary>Dies where the player stands, and takes game over's offer to continue from the last checkpoint for gems.</summary>
    public void DieAndContinueForGems()
    {
        Rig.Host.ReleaseJoystick();
        InGameInfor.Instance!.Killed("");
        Rig.Host.RunFrames(2);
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

    /// <summary>The joystick push that moves the player along a world direction, seen from the live camera.</summary>
    private static (float H, float V) JoystickToward(Host host, Vector3 direction)
    {
        var cam = Engine.Rendering.CameraSystem.Of(host).View;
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
