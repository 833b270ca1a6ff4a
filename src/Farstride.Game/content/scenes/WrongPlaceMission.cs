using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.Scenes;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Zombies;
using Farstride.Game.Content.Templates;
using Farstride.Game.Missions;
using Farstride.Game.Player;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// "Wrong Place" as a playable mission: the farmyard, the scene's services, the wave director with
/// its seller, spawn and drop points, and the mission's director with its three cameras.
/// </summary>
public static class WrongPlaceMission
{
    public const int MissionBonus = 0;
    /// <summary>A minute to look around and shop before the first wave.</summary>
    public const int CountdownMinutes = 1, CountdownSeconds = 0;

    public static readonly string[] Guns = { "Revolver", "Repeater Pistol", "Lever Rifle" };
    public static readonly string[] Melee = { "Machete", "Axe" };

    private static List<weaponIds> Offer(Func<string, Template?> find, IEnumerable<string> names) =>
        names.Select(n => new weaponIds { weapon = find(n) ?? throw new InvalidOperationException($"No weapon template '{n}'") }).ToList();

    public static void Build(Scene scene) =>
        Wire<MissionDiractor_WrongPlace, WrongPlace_Manager>(WrongPlaceScene.Place(), CountdownMinutes, CountdownSeconds, MissionBonus);

    /// <summary>
    /// Places a survival mission's services, its wave director and its mission director on a laid-out level;
    /// the survival missions share this and differ only in their level and their two director classes.
    /// </summary>
    public static TManager Wire<TWaves, TManager>(WrongPlaceScene.Layout layout, int minutes, int seconds, int bonus)
        where TWaves : SurvivalWaveDirector, new()
        where TManager : SurvivalMissionDirector<TWaves>, new()
    {
        SceneServices.Place();
        TheVillageMission.Frame(layout.Cameras);

        var waves = new SceneObject(typeof(TWaves).Name);
        waves.AddComponent<AudioSource>(a => { a.ClipName = ClipLibrary.Music; a.Loop = true; a.Volume = 0f; });
        var director = waves.AddComponent<TWaves>(w =>
        {
            w.audioSource = waves.GetComponent<AudioSource>();
            w.waveIconText_prefab = WaveBannerTemplate.Banner;
            w.civilian_Spawner = new Civilian_Spawner
            {
                m_name = Civilian_.SellerName, statusName = Civilian_.SellerName,
                civilianPrefab = CivilianTemplates.SellerTemplate, spawnPosition = layout.SellerSpawn,
            };
            w.sellersRunToPosition = layout.SellerRunTo;
            w.spawnPointParent = layout.SpawnPoints.ToList();
            w.zombieSpawner.Add(new ZombieSpawner { damage = 5, Rank = Rank.none, enemyPrefab = ZombieTemplates.Zombie });
            w.zombieSpawner.Add(new ZombieSpawner { damage = 10, Rank = Rank.none, enemyPrefab = ZombieTemplates.ZombieBrute });
            w.zombieSpawner.Add(new ZombieSpawner { damage = 15, Rank = Rank.none, enemyPrefab = ZombieTemplates.ZombieBrute });
            w.itemToSpawn = new[] { PickUpTemplates.Health, PickUpTemplates.Shield, PickUpTemplates.Bullets, PickUpTemplates.Coin };
            w.itemSpawnPoints = layout.DropPoints.ToArray();
            w.minute = minutes;
            w.second = seconds;
        });

        return new SceneObject(typeof(TManager).Name).AddComponent<TManager>(d =>
        {
            d.cams = layout.Cameras.ToArray();
            d.missionBonus = bonus;
            d.missionDiractor = director;
            d.weaponA = Offer(WeaponTemplates.Find, Guns);
            d.weaponC = Offer(MeleeTemplates.Find, Melee);
        });
    }
}
