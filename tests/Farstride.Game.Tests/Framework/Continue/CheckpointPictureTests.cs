/*
 * Follows checkpoints from being reached to being offered after death, together with the picture
 * files that belong to them. CheckpointRig loads the mission over a data folder, walks the player
 * into checkpoints and opens the death and continue screens; the tests read the canvas and the
 * folder. No picture is saved when running headless, so tests that need one write the file
 * themselves under the name the game expects. Each rig is held by a using declaration and disposed
 * when its test ends.
 */
using Farstride.Engine.Rendering;
using Farstride.Engine.UI;
using Farstride.Game.Framework;
using Farstride.Game.Level;

namespace Farstride.Game.Tests.Framework.Continue;

/// <summary>What reaching a checkpoint records, the pictures it names in the data folder, and when they are deleted.</summary>
public class CheckpointPictureTests
{
    private const string Scene = SceneNames.TheVillage;

    [Fact]
    public void Each_checkpoint_reached_is_recorded_once_labelled_and_the_continue_offers_the_last()
    {
        using var rig = new CheckpointRig();
        var first = rig.ReachCheckpoint(1);
        Assert.True(rig.Host.Ui.Find("Checkpoint label(Clone)") is { ActiveInHierarchy: true } label
            && label.GetComponentInChildren<Label>()!.Text == "CHECKPOINT", "no checkpoint label floats over the checkpoint");
        // The collider is switched off once the checkpoint is reached, so walking back through it
        // below cannot trigger it again.
        Assert.False(first.GetComponent<Engine.Physics.BoxCollider>()!.Enabled);
        // Walking through it again records nothing more.
        rig.Player.controller!.Teleport(first.Transform.Position + new System.Numerics.Vector3(0f, 0.05f, 0.5f));
        rig.Host.RunFrames(3);
        var second = rig.ReachCheckpoint(2);

        // The rig numbers checkpoints from 1 but the recorded names count from 0, so the second
        // one reached is "Checkpoint 1". The counter checked below is the number recorded, 2, not
        // the last index.
        Assert.Equal(["Checkpoint 0", "Checkpoint 1"], rig.Canvas.checkpointDataHolder.Select(c => c.n_Name));
        Assert.Equal([first.position!.Position, second.position!.Position], rig.Canvas.checkpointDataHolder.Select(c => c.position));
        Assert.Equal(2, rig.Canvas.lastCheckPointCounter);
        // Headless, the picture is answered at once without one, and the screenshot camera is off again.
        Assert.True(rig.Host.Log.Contains("Checkpoint picture 'Checkpoint 1' not saved: " + ScreenCapture.NoPicture));
        Assert.False(rig.Canvas.screenShotCamera!.ActiveSelf);

        rig.Die();
        // Dying selects the latest checkpoint's position, not the first.
        Assert.Equal(second.position.Position, rig.Canvas.checkpointPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_continue_shows_the_checkpoints_picture_named_for_the_scene_or_the_placeholder(bool pictureWritten)
    {
        using var rig = new CheckpointRig();
        rig.ReachCheckpoint(1);
        rig.ReachCheckpoint(2);
        // Index 1 is the second checkpoint reached, the one the offer uses. The file has to exist
        // before the offer opens, because its presence decides between picture and placeholder.
        string file = Path.Combine(rig.DataFolder, $"Checkpoint 1 - {Scene}.png");
        if (pictureWritten) File.WriteAllBytes(file, [0x89, (byte)'P', (byte)'N', (byte)'G']); // as the window writes it

        rig.Die();
        rig.OpenContinueOffer();

        var shown = rig.Canvas.imageViewer!.Sprite!;
        Assert.True(rig.Canvas.imageViewer.Owner.ActiveInHierarchy);
        // Only the path is compared, so the few bytes written above are enough and no real image
        // is needed.
        if (pictureWritten) Assert.Equal(file, shown.ImageFile);
        else Assert.Same(CheckPointHandler.Placeholder, shown);
    }

    [Theory]
    [InlineData("Game over menu")]     // quit from game over
    [InlineData("Continue restart")]   // restart from the continue offer
    public void Checkpoint_pictures_are_deleted_when_the_mission_starts_and_when_it_is_left(string wayOut)
    {
        // One leftover names this scene and the other a different one, so the clean-up must cover
        // every scene's checkpoint pictures.
        string[] leftovers = [$"Checkpoint 0 - {Scene}.png", "Checkpoint 3 - Hostage Situation.png"];
        // Near misses that must survive: a PNG without the checkpoint name, and a file that starts
        // with "Checkpoint" but is not a PNG.
        string[] others = ["holiday.png", "Checkpoint notes.txt"];
        // The files are written before the mission loads, so the checks right after this show what
        // the start of the mission deletes.
        using var rig = new CheckpointRig(beforeLoad: folder =>
        {
            foreach (var name in leftovers.Concat(others)) File.WriteAllText(Path.Combine(folder, name), "x");
        });
        Assert.All(leftovers, name => Assert.False(File.Exists(Path.Combine(rig.DataFolder, name)), $"{name} was left from an earlier mission"));
        Assert.All(others, name => Assert.True(File.Exists(Path.Combine(rig.DataFolder, name)), $"{name} is not a checkpoint picture"));

        rig.ReachCheckpoint(1);
        string picture = Path.Combine(rig.DataFolder, $"Checkpoint 0 - {Scene}.png");
        File.WriteAllText(picture, "x");
        rig.Die();
        // The restart button belongs to the continue offer, which has to be opened first; the menu
        // button is clicked straight from the game over screen.
        if (wayOut == "Continue restart") rig.OpenContinueOffer();
        rig.Click(wayOut);
        rig.Host.RunSeconds(1f);

        Assert.False(File.Exists(picture));
        // Leaving the mission must spare the unrelated files just as starting it did.
        Assert.All(others, name => Assert.True(File.Exists(Path.Combine(rig.DataFolder, name))));
    }
}
