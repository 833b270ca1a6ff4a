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
        Assert.Equal(name == "Ursela Package" ? 0 : skins, c.skin.Count);
        Assert.Equal(name == "Ursela Package" ? 0 : 1, c.skin.Count(s => s.ActiveSelf));
    }

    [Fact]
    public void The_game_catalogue_points_every_avatar_at_its_template()
    {
        var host = new HeadlessHost();
        host.MakeCurrent();
        host.Scenes.Register("boot", _ => Content.Scenes.PersistentObjects.Place());
        host.Scenes.LoadNow("boot");
        host.RunFrames(2);
        host.MakeCurrent();
        var store = SaveLoadGameData.Instance!;
        var avatars = host.Create(store.assetM_prefab!).GetComponent<Asset_Manager>()!.avaterAssetData;
        Assert.Equal(7, avatars.Count);
        Assert.All(avatars, a => Assert.Same(AvatarTemplates.Find(a.avatarPrefabName!), a.avatarPrefab));
    }
}
