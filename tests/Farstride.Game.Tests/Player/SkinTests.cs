/*
 * Checks which body the player shows: the saved skin, a fallback for bad saved indexes, hiding on
 * death and return on revival, and an avatar without a skin list. Store sets up a save store and a
 * catalogue with one avatar record, and must run before SetUpSkin, which takes its choice from
 * them. The results are read from the active flags of the skin objects and from their renderers.
 */
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Tests.Player;

public class SkinTests
{
    private static SaveLoadGameData Store(MovementLevelRig rig, int selectedSkin, int backpackTexture = 0)
    {
        rig.Host.MakeCurrent();
        var store = new SceneObject("Save store").AddComponent<SaveLoadGameData>(s => s.settings = new SaveStoreSettings { Password = "Skin7pw!" });
        var catalogue = new SceneObject("Catalogue").AddComponent<Asset_Manager>(a => a.Fill(CatalogueLoader.LoadGameCatalogue()));
        // The catalogue link and the avatar record are put in after a frame has run, so the
        // start-up of both components is already behind them.
        rig.Host.RunFrames(1);
        store.asset_Manager = catalogue;
        // The record carries the longer name while the tests call SetUpSkin with "Daniel", so the
        // lookup has to match the two forms.
        store.avatarData_Processed.Add(new AvatarData { avatarName = "Daniel Package", id = 0, selected_Skin = selectedSkin, selected_BackpackTexture = backpackTexture });
        return store;
    }

    [Fact]
    public void The_saved_skin_is_shown_in_its_colours()
    {
        var rig = new MovementLevelRig();
        Store(rig, selectedSkin: 2);
        rig.Host.MakeCurrent();
        rig.Player.SetUpSkin("Daniel");
        Assert.Equal(new[] { false, false, true }, rig.Player.skin.Select(s => s.ActiveSelf).ToArray());
        var set = rig.Player.skin[2].GetComponent<SkinColourSet>()!;
        // Renderers and colours are paired by position: the first renderer must have the first
        // colour, and so on.
        Assert.All(set.renderers.Zip(set.colours), p => Assert.Equal(p.Second, p.First.Colour));
        Assert.All(set.renderers, r => Assert.True(r.Enabled));
    }

    /// <summary>
    /// The player has three skins, so 99 is past the end and -1 before the start; the second case
    /// adds a bad backpack texture as well.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(-1, 7)]
    public void A_skin_or_backpack_index_the_avatar_lacks_shows_the_first_skin_instead_of_failing(int skin, int texture)
    {
        var rig = new MovementLevelRig();
        Store(rig, skin, texture);
        rig.Host.MakeCurrent();
        rig.Player.SetUpSkin("Daniel");
        Assert.Equal(new[] { true, false, false }, rig.Player.skin.Select(s => s.ActiveSelf).ToArray());
        Assert.All(rig.Player.backpack, b => Assert.True(b.ActiveSelf));
    }

    [Fact]
    public void Death_and_revival_hide_and_show_the_body()
    {
        var rig = new MovementLevelRig();
        rig.Host.MakeCurrent();
        rig.Player.PlayerDeath1();
        Assert.All(rig.Player.skin[0].GetComponent<SkinColourSet>()!.renderers, r => Assert.False(r.Enabled));
        Assert.False(rig.Player.bodyCollider!.Enabled);

        // Revival is a routine in two stages. The controller and movement are back before another
        // frame runs, while the body collider is checked only after 0.6 s.
        rig.Player.StartRoutine(rig.Player.PlayerAlive());
        Assert.True(rig.Player.controller!.Enabled);
        Assert.True(rig.Player.isMovement);
        rig.Host.RunSeconds(0.6f);
        Assert.True(rig.Player.bodyCollider.Enabled);
        Assert.True(rig.Player.skin[0].ActiveSelf);
    }

    [Fact]
    public void Ursela_keeps_the_body_her_model_shows()
    {
        var host = new Farstride.Engine.Hosting.HeadlessHost(new Farstride.Engine.Core.HostSettings { RandomSeed = 1 });
        host.MakeCurrent();
        Farstride.Game.GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadNow(SceneNames.MovementTest);
        // The name is set between loading and the first frames, because the director places the
        // player while frames run. MovementLevelRig cannot be used, as its constructor has already
        // placed the default avatar.
        host.Scenes.FindComponent<Content.Scenes.MovementTestDirector>()!.avatarName = "Ursela Package";
        host.RunFrames(3);
        host.MakeCurrent();
        var ursela = Character_Parent.Instance!;
        Assert.IsType<Ursela>(ursela);
        // With no skins to switch, the visible body rests on the model's own renderers.
        Assert.Empty(ursela.skin);
        Assert.Contains(ursela.Owner.GetComponentsInChildren<MeshRenderer>(), r => r.Enabled && r.Owner.Name == "Head");
    }
}
