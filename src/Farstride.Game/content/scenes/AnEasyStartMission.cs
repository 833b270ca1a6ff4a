/*
 * Assembles the tutorial in a fixed order: the level is placed first, its cameras are then framed,
 * and last a new AnEasyStart_Manager receives those cameras, the bag's transform and the weapons
 * on offer.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Missions;

namespace Farstride.Game.Content.Scenes;

/// <summary>"An Easy Start" as a playable mission: the course, the scene's services and the tutorial's director.</summary>
public static class AnEasyStartMission
{
    public const int MissionBonus = 100;

    public static void Build(Scene scene)
    {
        var layout = AnEasyStartScene.Place();
        SceneServices.Place();
        var chest = new Vector3(0f, 2.6f, 0f);
        foreach (var cam in layout.Cameras) cam.LookAtOffset = chest;
        // Indexes follow the list order in AnEasyStartScene.Place: 0 is the path camera, 1 the
        // intro, 2 the play camera. Reordering that list would swap these framings.
        layout.Cameras[0].FollowOffset = new Vector3(0f, 9f, -13f);
        layout.Cameras[1].FollowOffset = new Vector3(-9f, 8f, -11f);
        layout.Cameras[2].FollowOffset = new Vector3(0f, 5.2f, -8.5f);
        layout.Cameras[2].FollowDamping = 0.15f;

        new SceneObject(nameof(AnEasyStart_Manager)).AddComponent<AnEasyStart_Manager>(d =>
        {
            d.cams = layout.Cameras.ToArray();
            d.missionBonus = MissionBonus;
            d.bagPositions = layout.BagPosition;
            d.bagPrefab = PickUpTemplates.BagOfMoney;
            // The name lists belong to TheVillageMission, so changing them there changes this
            // mission's offer too.
            d.weaponA = TheVillageMission.Offer(Templates.WeaponTemplates.Find, TheVillageMission.VillageGuns);
            d.weaponC = TheVillageMission.Offer(Templates.MeleeTemplates.Find, TheVillageMission.VillageMelee);
        });
    }
}
