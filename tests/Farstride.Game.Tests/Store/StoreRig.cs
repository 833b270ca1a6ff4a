using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.UI;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Store;

/// <summary>
/// "The Village" loaded straight after a record merged from the game's catalogue, with the store's
/// offer and the catalogue optionally changed before the director's set-up runs, played up to the
/// end of the briefing. The store then opens as the seller opens it.
/// </summary>
internal sealed class StoreRig
{
    public StoreRig(Action<Asset_Manager>? catalogue = null, Action<MissionDirector>? offer = null, int coins = 5000, int gems = 500)
    {
        Host = new HeadlessHost(new HostSettings { RandomSeed = 3 });
        Host.MakeCurrent();
        Host.Log.Sink = Log;
        Host.Input.ScreenSize = new Vector2(1280, 720);
        GameScenes.RegisterAll(Host.Scenes);
        PersistentObjects.Place();
        Store = SaveLoadGameData.Instance ?? throw new InvalidOperationException("no save store: " + Log);
        Store.StartRoutine(Store.ProcessDataForTest());
        if (catalogue is not null)
        {
            catalogue(Store.asset_Manager!);
            Store.ProcessWeaponData(Store.asset_Manager!);
        }
        Store.gameData.currency = coins;
        Store.gameData.gem = gems;

        Host.Scenes.LoadNow(SceneNames.TheVillage);
        Director = MissionDirector.Current ?? throw new InvalidOperationException("the village did not load: " + Log);
        offer?.Invoke(Director);
        if (!Host.RunUntil(() => Director.IsHudRevealed, 60 * 20)) throw new InvalidOperationException("no HUD: " + Log);
        Host.RunUntil(() => Backpack_Manager.Instance is { PrimarySlot: not null }, 60);
        Click(Canvas.dialoguePanelBtn!.Owner);
        Hud.currency = coins;
        Hud.gem = gems;
    }

    public HeadlessHost Host { get; }
    public StringWriter Log { get; } = new();
    public SaveLoadGameData Store { get; }
    public MissionDirector Director { get; }
    public WeaponStore Shop => WeaponStore.Instance!;
    public Backpack_Manager Backpack => Backpack_Manager.Instance!;
    public Canvas_Manager Canvas => Canvas_Manager.Instance!;
    public InGameInfor Hud => InGameInfor.Instance!;

    /// <summary>Opens the store as the seller does and waits for its fade to go.</summary>
    public void OpenStore()
    {
        Canvas.OpenWeaponStoreBtn();
        Host.RunUntil(() => Shown(Canvas.weaponStorePanel) && !Shown(Canvas.fadeInOutImage?.Owner), 120);
        Host.RunFrames(2);
    }

    /// <summary>The listed entry whose label reads <paramref name="label"/>.</summary>
    public WeaponStoreButtonData Entry(string label) =>
        Shop.weaponABtn_Holder.Concat(Shop.weaponBBtn_Holder).Concat(Shop.weaponCBtn_Holder).Single(e => e.m_name!.Text == label);

    public void Click(SceneObject element)
    {
        Host.Ui.Layout();
        var rect = element.GetComponent<RectLayout>()!;
        Host.Ui.EnsureLaidOut(rect);
        var at = rect.ScreenCenter;
        Host.MovePointer(at, down: true);
        Host.Step();
        Host.MovePointer(at, down: false);
        Host.Step();
    }

    public void Click(string name) => Click(Host.Ui.Find(name) ?? throw new InvalidOperationException($"no '{name}'"));

    /// <summary>Picks an entry and presses the action button, as a player buys or hands over.</summary>
    public void Select(string label) => Click(Entry(label).Owner);

    public void PressAction() => Click("Store action");

    public string Label(string name) => Host.Ui.Find(name)!.GetComponent<Label>()!.Text;

    public string ActionLabel => Shop.ActionLabel;

    public Sprite? PriceIcon => Shop.currencyIcon!.Owner.ActiveSelf ? Shop.currencyIcon.Sprite : null;

    public Sprite? Coin => Shop.currencySprites[0];
    public Sprite? Gem => Shop.currencySprites[1];

    /// <summary>The list's height, as the player sees it scroll.</summary>
    public float ListHeight => Shop.ContenHolder!.GetComponent<RectLayout>()!.SizeDelta.Y;

    public static bool Shown(SceneObject? o) => o is { IsAlive: true, ActiveInHierarchy: true };

    public static weaponIds Offered(Template template) => new() { weapon = template };
}
