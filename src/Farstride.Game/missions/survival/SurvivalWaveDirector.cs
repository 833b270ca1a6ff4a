using System.Numerics;
using Farstride.Engine.UI;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Characters.Zombies;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Localisation;
using Farstride.Game.Player;

namespace Farstride.Game.Missions;

/// <summary>
/// The survival set piece: a countdown while the weapon seller stands in the level (and runs off in
/// its last seconds), then endless, growing zombie waves, each announced by a banner and followed by
/// the next once its last body has gone. An item is dropped at the start and before every later wave.
/// </summary>
public class SurvivalWaveDirector : Parent
{
    public const string BannerOutState = "WaveTextIcon Out";
    /// <summary>The seller is gone once this close to its run-off point.</summary>
    public const float RunOffReach = 4f;

    public AudioSource? audioSource;
    public Template? waveIconText_prefab;
    public Civilian_Spawner civilian_Spawner = new();
    public Transform? sellersRunToPosition;
    public List<Transform> spawnPointParent = new();
    /// <summary>Entry 0 the ordinary zombie, 1 the hard one, 2 the harder one.</summary>
    public List<ZombieSpawner> zombieSpawner = new();
    public Template[] itemToSpawn = Array.Empty<Template>();
    public Transform[] itemSpawnPoints = Array.Empty<Transform>();
    public List<SceneObject> zombieList = new();
    public int minute, second;

    public int waveCounter = 1;
    public int spawnAmount;
    public bool isCounting = true;
    public string timer = "0:00";
    public Dictionary<int, SceneObject?> itemStore = new();
    public SceneObject? civilian;
    public SceneObject? waveTextIcon;
    public bool isCivilianRunAway;
    public bool isCheckingEnemyList;
    public bool isPlayerDead;
    public bool hasSpawned;
    public Canvas_Manager? canvas_Manager;

    /// <summary>Waves whose every zombie has been placed and removed: what the leaderboard counts.</summary>
    public int wavesCleared { get; private set; }
    private Routine? fade;

    protected override void OnFirstFrame()
    {
        canvas_Manager = Canvas_Manager.Instance;
        SetUpWaveIcon();
        ItemSpawner();
        SetUpCivilians();
    }

    /// <summary>Started by the mission director when its briefing closes.</summary>
    public IEnumerator<Wait> StartCountDown()
    {
        yield return Wait.Seconds(2f);
        InGameInfor.Instance?.ShowTimer();
        StartRoutine(CountDownTimer());
    }

    private void SetUpWaveIcon()
    {
        for (int i = 0; i < itemSpawnPoints.Length; i++) itemStore[i] = null;
        if (waveIconText_prefab is null) return;
        // Laid out in the canvas's banner slot at the top of the screen.
        waveTextIcon = Create(waveIconText_prefab, canvas_Manager?.waveIconPosition ?? canvas_Manager?.iconHolder);
        SetBannerText();
        waveTextIcon.SetActive(false);
    }

    private void SetBannerText()
    {
        if (waveTextIcon?.GetComponent<WaveIdentificationInfor>()?.m_Header is { } header)
            header.Text = SurvivalWaves.BannerText(InGameLanguage_Manager.Instance?.wave ?? "WAVE", waveCounter);
    }

    /// <summary>Drops a random item at a random point, unless the item last dropped there still lies there.</summary>
    public void ItemSpawner()
    {
        if (itemToSpawn.Length == 0 || itemSpawnPoints.Length == 0) return;
        int item = Random.Range(0, itemToSpawn.Length);
        int point = Random.Range(0, itemSpawnPoints.Length);
        if (itemStore.TryGetValue(point, out var lying) && lying is { IsAlive: true }) return;
        var at = itemSpawnPoints[point];
        var dropped = Create(itemToSpawn[item]);
        dropped.Transform.Position = at.Position;
        dropped.SetActive(true);
        itemStore[point] = dropped;
    }

    private void SetUpCivilians()
    {
        var record = civilian_Spawner;
        if (record.civilianPrefab is null || record.spawnPosition is null) return;
        var spawned = Create(record.civilianPrefab, record.spawnPosition.Position, record.spawnPosition.Rotation);
        spawned.Name = record.m_name;
        civilian = spawned;
        if (spawned.GetComponent<Civilian_>() is not { } seller) return;
        seller.m_name = record.m_name;
        seller.statusName = record.statusName;
        seller.wayPoints = new List<Transform>(record.WayPoints());
        if (seller.civilianAi is { } agent) agent.Enabled = true;
        spawned.Transform.SetParent(Transform, keepWorldPose: true);
        if (record.m_name != Civilian_.SellerName) return;
        var canvas = canvas_Manager;
        if (canvas?.interactableIconHolderPrefab is { } iconTemplate && canvas.iconHolder is { } holder)
        {
            var icon = Create(iconTemplate, holder);
            if (icon.GetComponent<StayInside_A>() is { } follow)
            {
                follow.target = seller.iconPosition;
                if (follow.icon is not null) follow.icon.Sprite = canvas.m_sellerIcon;
            }
            seller.AssignIdentificationIcon(icon);
            icon.SetActive(false);
        }
        if (Object_DataBase.Instance?.contactIdentifier is { } marker && seller.contactIdentifierPosition is { } at)
            seller.contactIdentifier = Create(marker, at.Position, at.Rotation, at);
        if (seller.identificationMapIcon is { } map)
        {
            if (map.GetComponent<IdenticationIcon_FollowTarget>() is { } f) f.follow = true;
            map.GetComponent<RadarIcon>()?.Show(canvas?.m_sellerIcon, RadarIcon.SellerColour);
            map.SetActive(true);
        }
    }

    private IEnumerator<Wait> CountDownTimer()
    {
        if (Objective_Manager.Instance is { } objectives) objectives.waveCount = wavesCleared;
        while (true)
        {
            bool ends = !isCounting;
            if (isCounting && (second == 0 || second > 60))
            {
                if (minute > 0)
                {
                    second = 60;
                    minute--;
                }
                else
                {
                    isCounting = false;
                    second = 0;
                    InGameInfor.Instance?.HideTimer();
                    StartRoutine(EnemyWave());
                }
            }
            if (ends) yield break;
            yield return Wait.Seconds(1f);
            Tick();
        }
    }

    private void Tick()
    {
        second = Math.Max(second - 1, 0);
        timer = SurvivalWaves.CountdownText(minute, second);
        if (minute == 0 && second <= 9)
        {
            isCivilianRunAway = true;
            // From nine seconds left the seller can no longer be approached: its store closes.
            // A countdown that starts below nine closes it at its first tick, so the icons never outlive it.
            if (second <= 9 && civilian is { IsAlive: true } c && c.GetComponent<Civilian_>() is { } seller) CloseStore(seller);
        }
        if (InGameInfor.Instance?.timerText is { } text) text.Text = timer;
    }

    private void CloseStore(Civilian_ seller)
    {
        if (seller.identificationMapIcon is { IsAlive: true } map) Destroy(map);
        if (seller.identifierIcon is { IsAlive: true } icon) Destroy(icon);
        if (seller.GetComponentInChildren<Civilian_Awareness>(includeInactive: true) is { } awareness) Destroy(awareness.Owner);
        seller.identificationMapIcon = null;
        seller.identifierIcon = null;
    }

    private IEnumerator<Wait> EnemyWave()
    {
        SetBannerText();
        waveTextIcon?.SetActive(true);
        yield return Wait.Seconds(3f);
        BannerOut();
        yield return Wait.Seconds(2f);
        waveTextIcon?.SetActive(false);
        StartEnemyWave();
    }

    private IEnumerator<Wait> CoolDownBeforeNextWave()
    {
        ItemSpawner();
        yield return Wait.Seconds(3f);
        SetBannerText();
        waveTextIcon?.SetActive(true);
        yield return Wait.Seconds(4f);
        BannerOut();
        yield return Wait.Seconds(2f);
        waveTextIcon?.SetActive(false);
        StartEnemyWave();
    }

    private void BannerOut() => waveTextIcon?.GetComponentInChildren<UiAnimator>()?.Play(BannerOutState);

    private void StartEnemyWave()
    {
        spawnAmount = SurvivalWaves.WaveSize(waveCounter, spawnAmount, Random);
        StartRoutine(EnemySetUp(spawnAmount));
    }

    private IEnumerator<Wait> EnemySetUp(int n)
    {
        var kinds = new WaveKinds();
        ZombieSound(fadeIn: true);
        for (int i = 0; i < n; i++)
        {
            yield return Wait.Until(static () => InGameInfor.Instance is not { isDead: true });
            var (entry, divisor) = kinds.Next(i, waveCounter);
            ESetUp(entry, divisor);
            yield return Wait.Seconds(SurvivalWaves.SpawnGap(waveCounter));
            hasSpawned = false;
            if (i == n - 1)
            {
                waveCounter++;
                ZombieSound(fadeIn: false);
            }
        }
        isCheckingEnemyList = true;
    }

    private void ESetUp(int entry, int divisor)
    {
        if (entry >= zombieSpawner.Count) entry = 0;
        if (zombieSpawner.Count == 0) return;
        var record = zombieSpawner[entry];
        record.point = CheckClosestSpawnPoint();
        if (record.point is not null && record.Spawn(Host, entry, divisor, Transform) is { } zombie) zombieList.Add(zombie.Owner);
        Log.Info("Spawned Enemy");
        hasSpawned = true;
    }

    /// <summary>
    /// A random spawn point within reach of the player; after a bounded number of misses the point
    /// nearest the player, so a level whose points all lie far off still spawns.
    /// </summary>
    public Transform? CheckClosestSpawnPoint()
    {
        var points = spawnPointParent;
        if (points.Count == 0) return null;
        Vector3 player = Character_Parent.Instance?.Transform.Position ?? Transform.Position;
        for (int draw = 0; draw < SurvivalWaves.SpawnDraws; draw++)
        {
            var p = points[Random.Range(0, points.Count)];
            if (Vector3.Distance(p.Position, player) <= SurvivalWaves.SpawnReach) return p;
        }
        return points.MinBy(p => Vector3.DistanceSquared(p.Position, player));
    }

    protected override void OnAfterFrame()
    {
        if (isCheckingEnemyList)
        {
            // Every gone zombie leaves in one pass, so the wave clears in the frame its last body goes.
            zombieList.RemoveAll(static z => !z.IsAlive);
            if (zombieList.Count == 0)
            {
                isCheckingEnemyList = false;
                wavesCleared++;
                if (Objective_Manager.Instance is { } objectives) objectives.waveCount = wavesCleared;
                StartRoutine(CoolDownBeforeNextWave());
            }
        }
        if (isCivilianRunAway && civilian is { IsAlive: true } c)
        {
            var target = sellersRunToPosition?.Position ?? c.Transform.Position;
            c.GetComponent<Civilian_>()?.RunAway(target);
            if (Vector3.Distance(c.Transform.Position, target) < RunOffReach)
            {
                Destroy(c);
                civilian = null;
                isCivilianRunAway = false;
            }
        }
        if (InGameInfor.Instance is { isDead: true } && !isPlayerDead)
        {
            isPlayerDead = true;
            ZombieSound(fadeIn: false);
        }
    }

    /// <summary>The crowd fades in over five seconds or out; a new fade takes over from one still running.</summary>
    private void ZombieSound(bool fadeIn)
    {
        if (SaveLoadGameData.Instance?.gameData is not { isMusicFXvolume: true } || audioSource is null) return;
        fade?.Stop();
        fade = StartRoutine(Fade(audioSource, fadeIn));
    }

    private static IEnumerator<Wait> Fade(AudioSource source, bool fadeIn)
    {
        source.Volume = fadeIn ? 0f : 0.5f;
        source.Play();
        for (int step = 0; step < 10; step++)
        {
            yield return Wait.Seconds(0.5f);
            source.Volume = Math.Clamp(source.Volume + (fadeIn ? 0.05f : -0.05f), 0f, 0.5f);
        }
    }
}
