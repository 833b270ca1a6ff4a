using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.Scenes;
using Farstride.Game.Missions;
using Farstride.Game.Player;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// "The Village" as a playable mission: the village (with its objectives and exit), the scene's
/// services and the mission's director with its three cameras.
/// </summary>
public static class TheVillageMission
{
    /// <summary>The village's bonus on the results screen when every objective is done.</summary>
    public const int MissionBonus = 250;

    /// <summary>What the village's weapon store sells: two pistols and a long gun, two blades (no throwables yet).</summary>
    public static readonly string[] VillageGuns = { "Revolver", "Repeater Pistol", "Lever Rifle" };
    public static readonly string[] VillageMelee = { "Machete", "Axe" };

    internal static List<weaponIds> Offer(Func<string, Template?> find, IEnumerable<string> names) =>
        names.Select(n => new weaponIds { weapon = find(n) ?? throw new InvalidOperationException($"No weapon template '{n}'") }).ToList();

    public static void Build(Scene scene)
    {
        var layout = TheVillageScene.Place();
        SceneServices.Place();

        Frame(layout.Cameras);

        var director = new SceneObject("TheVillage_Manager");
        // The sound gate switches the village music on at set-up when sound is on.
        director.AddComponent<AudioSource>(a => { a.ClipName = ClipLibrary.Music; a.Loop = true; a.Volume = 0.25f; a.PlayOnEnable = true; a.Enabled = false; });
        director.AddComponent<TheVillage_Manager>(d =>
        {
            d.cams = layout.Cameras.ToArray();
            d.missionBonus = MissionBonus;
            d.weaponA = Offer(Templates.WeaponTemplates.Find, VillageGuns);
            d.weaponC = Offer(Templates.MeleeTemplates.Find, VillageMelee);
        });
    }

    /// <summary>
    /// How each camera frames the player once the director hands it the player: the fallback high
    /// behind, the intro from a three-quarter height, play from over the shoulder, all looking at the chest.
    /// </summary>
    internal static void Frame(IReadOnlyList<VirtualCamera> cams)
    {
        var chest = new Vector3(0f, 2.6f, 0f);
        (Vector3 Offset, float Damping)[] framing =
        {
            (new Vector3(0f, 9f, -13f), 0.4f),
            (new Vector3(-9f, 8f, -11f), 0.6f),
            (new Vector3(0f, 5.2f, -8.5f), 0.15f),
        };
        for (int i = 0; i < cams.Count && i < framing.Length; i++)
        {
            cams[i].FollowOffset = framing[i].Offset;
            cams[i].FollowDamping = framing[i].Damping;
            cams[i].LookAtOffset = chest;
        }
    }
}
