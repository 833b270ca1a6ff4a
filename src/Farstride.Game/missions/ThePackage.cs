using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Framework;
using Farstride.Game.Level;
using Farstride.Game.Player;

namespace Farstride.Game.Missions;

/// <summary>
/// The rescued chief: spawned captive, his trigger volume travels with him. The player reaching him
/// starts the director's found chain; freed of his captors he follows the player, running while far
/// and walking when near; brought into his village he reports the delivery and walks home. His
/// death kills the player with the director's cause.
/// </summary>
public sealed class ThePackage : Component
{
    public const int ChiefId = 7;
    public const string TagHouse = "House", ChiefHouseName = "Chief House";

    /// <summary>Following the player: he runs while farther than a distance drawn in this range, else walks, and stops on a path shorter than <see cref="FollowStop"/>.</summary>
    public const float FollowRunMin = 5.5f, FollowRunMax = 7f, FollowStop = 4f;
    /// <summary>Going home: he runs while farther than a distance drawn in this range, else walks, and stops on a path shorter than <see cref="HomeStop"/>.</summary>
    public const float HomeRunMin = 3f, HomeRunMax = 5f, HomeStop = 1f;

    /// <summary>Scene: the objective reported on delivery.</summary>
    public string n_Name = "";
    /// <summary>Scene: where the chief walks once delivered.</summary>
    public Transform? destination;
    /// <summary>Scene: how the chief is made; without it <see cref="package"/> is set in the scene.</summary>
    public Civilian_Spawner? civilian_Spawner;
    /// <summary>Scene: the volume (tagged "Environment") of his own village, the only place that counts as home.</summary>
    public Collider? home;
    public SceneObject? package;
    public bool packageSeen;
    public bool isDelivered;
    public bool isGone;
    public Canvas_Manager? canvas_Manager;

    /// <summary>The distance beyond which he runs on the present leg; below 0 until the first is drawn.</summary>
    private float runThreshold = -1f;
    private bool running;
    private bool followingHome;

    public Civilian_? Chief => package?.GetComponent<Civilian_>();

    /// <summary>Whether the chief is running (rather than walking or standing) after his goal.</summary>
    public bool IsRunning => running;

    /// <summary>The distance beyond which he runs at present.</summary>
    public float RunThreshold => runThreshold;

    protected override void OnFirstFrame()
    {
        canvas_Manager = Canvas_Manager.Instance;
        if (civilian_Spawner is { civilianPrefab: { } template, spawnPosition: { } at } record) Spawn(record, template, at);
    }

    private void Spawn(Civilian_Spawner record, Template template, Transform at)
    {
        var chief = Create(template, at.Position, at.Rotation);
        chief.Name = record.m_name;
        if (chief.GetComponent<Civilian_>() is not { } civilian)
        {
            Log.Error($"'{template.Name}' has no Civilian_: the chief cannot be made");
            return;
        }
        civilian.id = ChiefId;
        civilian.statusName = record.statusName;
        civilian.m_name = record.statusName;
        civilian.wayPoints = new List<Transform>(record.WayPoints());
        civilian.isThePackage = true;
        if (chief.GetComponentInChildren<Civilian_Awareness>(includeInactive: true) is { } awareness) Destroy(awareness.Owner);

        var canvas = canvas_Manager;
        if (canvas?.nonInteractableIconHolderPrefab is { } iconTemplate && canvas.iconHolder is { } holder)
        {
            var icon = Create(iconTemplate, holder);
            if (icon.GetComponent<StayInside_A>() is { } follow)
            {
                follow.target = civilian.iconPosition;
                if (follow.icon is not null) follow.icon.Sprite = canvas.targetIcon;
            }
            civilian.statusIcon = icon;
        }
        if (civilian.identificationMapIcon is { } map)
        {
            map.GetComponent<RadarIcon>()?.Show(canvas?.targetIcon, RadarIcon.PrisonerColour);
            if (map.GetComponent<IdenticationIcon_FollowTarget>() is { } marker) marker.follow = true;
            map.SetActive(true);
        }
        if (civilian.civilianAi is { } agent) agent.Enabled = true;
        chief.SetActive(true);
        civilian.Captured();
        package = chief;
    }

    protected override void OnFrame()
    {
        if (Chief is not { } chief) return;
        if (chief.alive)
        {
            isGone = false;
            Transform.Position = chief.Transform.Position;
            if (packageSeen && !isDelivered) FollowPlayer(chief);
        }
        else if (!isGone)
        {
            InGameInfor.Instance?.Killed(TheRescue_Manager.Instance?.chiefDead);
            isGone = true;
        }
        if (isDelivered && chief.alive && destination is not null) Move(chief, destination.Position, HomeRunMin, HomeRunMax, HomeStop);
    }

    private void FollowPlayer(Civilian_ chief)
    {
        if (chief.kidnapper.Count > 0)
        {
            chief.ProcessSituation();
            return;
        }
        if (Character_Parent.Instance is not { } player) return;
        Move(chief, player.Transform.Position, FollowRunMin, FollowRunMax, FollowStop);
    }

    /// <summary>
    /// Runs after <paramref name="goal"/> while farther than the threshold, else walks (or stands on a
    /// short path). The threshold is drawn once as each leg begins (after the player, then home), not
    /// every frame, so he does not flicker between a run and a walk at the edge of the range.
    /// </summary>
    private void Move(Civilian_ chief, System.Numerics.Vector3 goal, float runMin, float runMax, float stop)
    {
        if (runThreshold < 0f || isDelivered != followingHome)
        {
            followingHome = isDelivered;
            runThreshold = Random.Range(runMin, runMax);
        }
        running = System.Numerics.Vector3.Distance(chief.Transform.Position, goal) > runThreshold;
        if (running) chief.FollowTarget(goal, 0f);
        else chief.stopMovement(goal, stop);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.Owner;
        if (o.CompareTag(PlayerLayers.TagPlayer) && !packageSeen)
        {
            if (TheRescue_Manager.Instance is { } director) director.StartRoutine(director.PackageFound_Action());
            Chief?.Rescued();
            packageSeen = true;
        }
        else if (o.CompareTag(EnemyLayers.TagEnvironment) && packageSeen && !isDelivered)
        {
            // Only his own village takes him in: a hostage zone or any other such volume on the way is not home.
            if (home is null || other != home) return;
            Objective_Manager.Instance?.ObjectiveCheckReceiver(n_Name);
            isDelivered = true;
        }
        if (o.CompareTag(TagHouse) && o.Name == ChiefHouseName && o.GetComponent<House>()?.door is { } door) door.isDoorOpen = true;
    }
}
