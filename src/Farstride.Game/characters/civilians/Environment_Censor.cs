using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Characters.Civilians;

/// <summary>
/// A hostage zone: a trigger volume (tagged "Environment") that owns the civilians of one area. On its
/// first frame it spawns them from its records, gives the seller its icons and puts hostages in
/// captivity; it shows them only while the player is inside. Enemies whose senses enter the volume
/// register as its bandits; when the last of them dies the zone reports its name once and looks at
/// its captives again.
/// </summary>
public class Environment_Censor : Component, IHostageZone
{
    /// <summary>The objective reported when the zone is cleared.</summary>
    public string m_name = "";
    /// <summary>Copied to every civilian it spawns: short idles.</summary>
    public bool startRunning;
    /// <summary>The zone's marker; optional.</summary>
    public SceneObject? statusIcon;
    public List<Civilian_Spawner> civilian_Spawner = new();
    public List<SceneObject> civilians = new();
    public List<Enemy_Parent> bandit { get; } = new();
    public Canvas_Manager? canvas_Manager;
    /// <summary>The zone has been cleared.</summary>
    public bool done;
    /// <summary>The player is inside the volume.</summary>
    public bool playerInside;

    protected override void OnCreate()
    {
        Owner.Tag = EnemyLayers.TagEnvironment;
        CivilianLayers.ConfigureCollisions(Host.Physics().LayerMatrix);
    }

    protected override void OnFirstFrame()
    {
        canvas_Manager = Canvas_Manager.Instance;
        for (int index = 0; index < civilian_Spawner.Count; index++)
        {
            var record = civilian_Spawner[index];
            if (string.IsNullOrEmpty(record.m_name) || record.civilianPrefab is null || record.spawnPosition is null) continue;
            var spawned = Create(record.civilianPrefab, record.spawnPosition.Position, record.spawnPosition.Rotation);
            spawned.Name = record.m_name;
            var civilian = spawned.GetComponent<Civilian_>();
            if (civilian is null) continue;
            civilian.id = index;
            civilian.m_name = record.m_name;
            civilian.statusName = record.statusName;
            civilian.startrunning = startRunning;
            civilian.wayPoints = new List<Transform>(record.WayPoints());
            if (civilian.civilianAi is { } agent) agent.Enabled = true;
            spawned.Transform.SetParent(Transform, keepWorldPose: true);

            if (record.m_name == Civilian_.SellerName) SetUpSeller(civilian);
            else if (civilian.GetComponentInChildren<Civilian_Awareness>(includeInactive: true) is { } awareness) Destroy(awareness.Owner);
            if (record.hostage) SetUpHostage(civilian);

            civilians.Add(spawned);
            spawned.SetActive(false);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        playerInside = true;
        civilians.RemoveAll(static c => !c.IsAlive);
        foreach (var c in civilians) if (!c.ActiveSelf) c.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        playerInside = false;
        civilians.RemoveAll(static c => !c.IsAlive);
        foreach (var c in civilians)
        {
            // Freed people and the seller stay in the world; the rest wait for the player to come back.
            if (c.GetComponent<Civilian_>() is { alive: true, hostage: false } civilian && (civilian.WasFreed || civilian.IsSeller)) continue;
            c.SetActive(false);
        }
    }

    /// <summary>A registered bandit died (<paramref name="id"/> its group id): the last one clears the zone.</summary>
    public void ProcessSituation(Vector2 id)
    {
        bandit.RemoveAll(b => b is null || !b.IsAlive || b.id == id);
        if (bandit.Count > 0)
        {
            statusIcon?.SetActive(true);
            return;
        }
        if (done) return;
        Host.Log.Info("All Bandit dead");
        civilians.RemoveAll(static c => !c.IsAlive);
        statusIcon?.SetActive(false);
        if (Objective_Manager.Instance is { } objectives) objectives.ObjectiveCheckReceiver(m_name);
        done = true;
        // Captives are looked at again even while hidden (the player outside), so a cleared zone never strands them.
        foreach (var c in civilians)
        {
            if (c.GetComponent<Civilian_>() is not { } civilian) continue;
            civilian.kidnapper.Clear();
            civilian.ProcessSituation();
        }
    }

    private void SetUpSeller(Civilian_ seller)
    {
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
        {
            seller.contactIdentifier = Create(marker, at.Position, at.Rotation, at);
            seller.contactIdentifier.SetActive(false);
        }
        if (seller.identificationMapIcon is { } map)
        {
            if (map.GetComponent<IdenticationIcon_FollowTarget>() is { } f) f.follow = true;
            map.GetComponent<RadarIcon>()?.Show(canvas?.m_sellerIcon, RadarIcon.SellerColour);
            map.SetActive(true);
        }
    }

    private void SetUpHostage(Civilian_ hostage)
    {
        var canvas = canvas_Manager;
        if (canvas?.nonInteractableIconHolderPrefab is { } iconTemplate && canvas.iconHolder is { } holder)
        {
            var icon = Create(iconTemplate, holder);
            if (icon.GetComponent<StayInside_A>() is { } follow)
            {
                follow.target = hostage.iconPosition;
                if (follow.icon is not null) follow.icon.Sprite = canvas.m_prisonerIcon;
            }
            hostage.statusIcon = icon;
            icon.SetActive(false);
        }
        if (hostage.identificationMapIcon is { } map)
        {
            map.GetComponent<RadarIcon>()?.Show(canvas?.m_prisonerIcon, RadarIcon.PrisonerColour);
            map.SetActive(true);
        }
        hostage.packageName = Civilian_.HostagePackage;
        hostage.Captured();
    }
}
