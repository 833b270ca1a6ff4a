using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.UI;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Weapons;

/// <summary>
/// The player on the enemy test level (no enemies) with the mission canvas and its backpack, after
/// a record merged from the game's catalogue: the avatar's own melee weapon is the primary weapon
/// in the first quick slot. A test may give the avatar's backpack another capacity first.
/// </summary>
internal sealed class BackpackRig
{
    public BackpackRig(float? capacity = null, Action<AvatarData>? avatar = null, int seed = 5, string scene = SceneNames.EnemyTest)
    {
        Host = new HeadlessHost(new HostSettings { RandomSeed = seed });
        Host.MakeCurrent();
        Host.Log.Sink = Log;
        Host.Input.ScreenSize = new Vector2(1280, 720);
        GameScenes.RegisterAll(Host.Scenes);
        PersistentObjects.Place();
        Store = SaveLoadGameData.Instance ?? throw new InvalidOperationException("no save store: " + Log);
        Store.StartRoutine(Store.ProcessDataForTest());
        var saved = Store.avatarData_Processed[Store.gameData.currentAvater];
        if (capacity is { } c) saved.backpackData![saved.selected_BackpackTexture].capacity = c;
        avatar?.Invoke(saved);

        Host.Scenes.LoadNow(scene);
        var director = Host.Scenes.FindComponent<EnemyTestDirector>() ?? throw new InvalidOperationException("the level did not load: " + Log);
        director.placeEnemies = false;
        Host.RunUntil(() => director.player is not null, 10);
        Player = director.player ?? throw new InvalidOperationException("the player was not placed: " + Log);
        Host.RunUntil(() => Player.onGround?.isGrounded == true && Player.controller!.IsGrounded, 120);
        Host.RunUntil(() => Backpack_Manager.Instance is { PrimarySlot: not null }, 30);
    }

    public HeadlessHost Host { get; }
    public StringWriter Log { get; } = new();
    public SaveLoadGameData Store { get; }
    public Character_Parent Player { get; }
    public Backpack_Manager Backpack => Backpack_Manager.Instance!;
    public Canvas_Manager Canvas => Canvas_Manager.Instance!;
    public InGameInfor Hud => InGameInfor.Instance!;

    public Backpack_Button Slot(int index) => Backpack.Slots[index];

    /// <summary>A catalogue gun bought into the backpack.</summary>
    public Backpack_Button? BuyGun(string loadName) =>
        BackpackHandOver.Buy(Backpack, WeaponTemplates.Find(loadName)!, BackpackHandOver.Gun(Store.asset_Manager, loadName)!.Value);

    /// <summary>A catalogue melee weapon of the store bought into the backpack.</summary>
    public Backpack_Button? BuyMelee(string name) =>
        BackpackHandOver.Buy(Backpack, MeleeTemplates.Find(name)!, BackpackHandOver.Melee(Store.asset_Manager, name)!.Value);

    /// <summary>A catalogue throwable bought into the backpack.</summary>
    public Backpack_Button? BuyThrowable(string name) =>
        BackpackHandOver.Buy(Backpack, ThrowableTemplates.Find(name)!, BackpackHandOver.Throwable(Store.asset_Manager, name)!.Value);

    /// <summary>Taps a slot as a player would: pointer down over its centre one frame, up the next.</summary>
    public void Tap(Backpack_Button slot) => Click(slot.Owner);

    public void Click(SceneObject element)
    {
        var at = Centre(element);
        Host.MovePointer(at, down: true);
        Host.Step();
        Host.MovePointer(at, down: false);
        Host.Step();
    }

    public Vector2 Centre(SceneObject element)
    {
        var rect = element.GetComponent<RectLayout>()!;
        Host.Ui.Layout();
        Host.Ui.EnsureLaidOut(rect);
        return rect.ScreenCenter;
    }

    /// <summary>Opens the backpack screen from the HUD's button and waits for it.</summary>
    public void OpenBackpack()
    {
        Host.ClickUi("Backpack");
        Host.RunUntil(() => Canvas.isBackpackOpen && !Shown(Canvas.fadeInOutImage?.Owner), 120);
        Host.RunFrames(2);
    }

    public static bool Shown(SceneObject? o) => o is { IsAlive: true, ActiveInHierarchy: true };

    /// <summary>Switched on, whether or not its screen is open (the backpack grid lives in the closed screen).</summary>
    public static bool On(SceneObject? o) => o is { IsAlive: true, ActiveSelf: true };

    /// <summary>
    /// Moves a backpack slot's weapon into quick slot <paramref name="quick"/> (0 the first of the bar)
    /// through the backpack screen's equip mode, and closes the screen again.
    /// </summary>
    public Backpack_Button EquipIntoQuickSlot(Backpack_Button slot, int quick)
    {
        OpenBackpack();
        Tap(slot);
        Click(Host.Ui.Find("Equip")!);
        var target = Slot(Backpack_Manager.BackpackSlotCount + quick);
        Click(target.recieveBtn!.Owner);
        Click(Host.Ui.Find("Close backpack")!);
        Host.RunSeconds(1f);
        return target;
    }

    /// <summary>Puts the player's feet at a point, standing still.</summary>
    public void PlaceAt(Vector3 feet)
    {
        Player.controller!.Teleport(feet);
        Player.direction = Vector3.Zero;
        Host.RunFrames(2);
    }

    public string Label(string name) => Host.Ui.Find(name)!.GetComponent<Label>()!.Text;
}
