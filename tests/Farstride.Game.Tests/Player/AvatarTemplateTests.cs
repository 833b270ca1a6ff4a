/*
 * Checks that avatar templates build complete characters, that the asset manager hands out those
 * same templates, and that a character's sensors ignore its own body. CatalogueAvatars feeds the
 * first test one prefab name per catalogue entry, so a new avatar is covered as soon as it is
 * listed. Each test creates its own HeadlessHost, makes it current before placing anything, and
 * runs frames before it reads the result. MetLog serves the sensor test by collecting the owners
 * of colliders met.
 */
using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Tests.Player;

public class AvatarTemplateTests
{
    public static TheoryData<string> CatalogueAvatars()
    {
        var data = new TheoryData<string>();
        foreach (var a in CatalogueLoader.LoadGameCatalogue().avaterAssetData) data.Add(a.avatarPrefabName!);
        return data;
    }

    [Theory]
    [MemberData(nameof(CatalogueAvatars))]
    public void Every_catalogue_avatar_builds_a_character_with_its_bones_holders_sensors_and_skins(string name)
    {
        var template = AvatarTemplates.Find(name);
        Assert.NotNull(template);
        var host = new HeadlessHost();
        host.MakeCurrent();
        var c = PlayerSetUp.Place(host, template!, Vector3.Zero, Quaternion.Identity)!;
        host.RunFrames(2);

        // The character's type is named after its prefab without the suffix: "Ursela Package" must
        // build a type called Ursela.
        Assert.Equal(name.Replace(" Package", ""), c.GetType().Name);
        var animator = c.animator!;
        foreach (var role in new[] { BoneRole.Head, BoneRole.Chest, BoneRole.LeftHand, BoneRole.RightHand, BoneRole.LeftFoot, BoneRole.RightFoot })
            Assert.NotNull(animator.GetBoneTransform(role));
        Assert.NotNull(c.handPosition);
        Assert.NotNull(c.HandPositionLight);
        Assert.NotNull(c.HandPositionHeavy);
        Assert.NotNull(c.Handposition_projectile);
        Assert.NotNull(c.weaponC_Position);
        Assert.NotNull(c.weaponA_Positionlight);
        Assert.NotNull(c.weaponA_PositionHeavy);
        Assert.NotNull(c.eyePosition);
        Assert.NotNull(c.BodyTarget);
        Assert.NotNull(c.onGround);
        Assert.NotNull(c.Owner.GetComponentInChildren<NearAwareness>());
        Assert.NotNull(c.Owner.GetComponentInChildren<LegCheck_coll>());
        // Skins follow the catalogue's skin prices, but Ursela's model keeps its own look.
        int skins = CatalogueLoader.LoadGameCatalogue().avaterAssetData.Find(a => a.avatarPrefabName == name)!.skinCost.Count;
        // The expected count comes from the number of skin prices, so prices and model skins have
        // to be changed together.
        Assert.Equal(name == "Ursela Package" ? 0 : skins, c.skin.Count);
        // Where there are skins, exactly one may be switched on; with none, the count is 0.
        Assert.Equal(name == "Ursela Package" ? 0 : 1, c.skin.Count(s => s.ActiveSelf));
    }

    [Fact]
    public void The_game_catalogue_points_every_avatar_at_its_template()
    {
        var host = new HeadlessHost();
        host.MakeCurrent();
        // The persistent objects are placed through a scene because SaveLoadGameData.Instance is
        // read from them further down.
        host.Scenes.Register("boot", _ => Content.Scenes.PersistentObjects.Place());
        host.Scenes.LoadNow("boot");
        host.RunFrames(2);
        host.MakeCurrent();
        var store = SaveLoadGameData.Instance!;
        var avatars = host.Create(store.assetM_prefab!).GetComponent<Asset_Manager>()!.avaterAssetData;
        // A fixed count: adding or removing a catalogue avatar means changing this number too.
        Assert.Equal(7, avatars.Count);
        // Same compares references, so an equal copy of a template would fail; the asset must hold
        // the very object that Find returns.
        Assert.All(avatars, a => Assert.Same(AvatarTemplates.Find(a.avatarPrefabName!), a.avatarPrefab));
    }

    /// <summary>Notes the objects whose colliders its object's triggers meet.</summary>
    private sealed class MetLog : Engine.Core.Component
    {
        /// <summary>
        /// A set, because a lasting contact is reported again and again and should count once.
        /// </summary>
        public readonly HashSet<SceneObject> Met = new();
        protected override void OnTriggerEnter(Engine.Physics.Collider other) => Met.Add(other.Owner);
        /// <summary>
        /// Stay is logged too, so an overlap that was already there when the log was attached is
        /// not missed.
        /// </summary>
        protected override void OnTriggerStay(Engine.Physics.Collider other) => Met.Add(other.Owner);
    }

    [Fact]
    public void A_characters_sensors_meet_another_character_but_never_its_own_body()
    {
        var template = AvatarTemplates.All.Values.First();
        var host = new HeadlessHost();
        host.MakeCurrent();
        var a = PlayerSetUp.Place(host, template, Vector3.Zero, Quaternion.Identity)!.Owner;
        var b = PlayerSetUp.Place(host, template, new Vector3(0.9f, 0f, 0f), Quaternion.Identity)!.Owner;
        // The order of names matters: index 1, the near awareness sensor, is picked out below.
        var sensors = new[] { "Ground check", "Near awareness", "Leg check" }.Select(n => a.RequireDescendant(n).AddComponent<MetLog>()).ToList();
        // A second log on the character's root checks the other direction: the body must not
        // report its own child sensors.
        var body = a.AddComponent<MetLog>();
        host.RunFrames(10);

        Assert.All(sensors, s => Assert.DoesNotContain(a, s.Met));
        Assert.Contains(b, sensors[1].Met); // the other character stands within reach
        Assert.DoesNotContain(body.Met, o => o.Transform.IsChildOf(a.Transform));
    }
}

