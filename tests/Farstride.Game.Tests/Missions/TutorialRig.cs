using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Hosting;
using Farstride.Engine.Persistence;
using Farstride.Engine.UI;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using Farstride.Game.Player;

namespace Farstride.Game.Tests.Missions;

/// <summary>"An Easy Start" started directly, as from the command line, with taps and walks a player would make.</summary>
internal sealed class TutorialRig
{
    public const int Fps = 60;

    public TutorialRig(Action<SLData>? record = null)
    {
        Host = new HeadlessHost(new HostSettings { Preferences = new MemoryPreferenceStore(), Device = new TestDevice(), RandomSeed = 7 });
        GameScenes.RegisterAll(Host.Scenes);
        if (record is not null)
        {
            // The record is read at set-up, 1.5 s in: change it once the store has loaded it.
            Host.Scenes.LoadNow(SceneNames.AnEasyStart);
            Host.RunUntil(() => SaveLoadGameData.Instance?.gameData is not null, 30);
            record(SaveLoadGameData.Instance!.gameData!);
        }
        else Host.Scenes.LoadNow(SceneNames.AnEasyStart);
    }

    public HeadlessHost Host { get; }
    public AnEasyStart_Manager Director => AnEasyStart_Manager.Instance!;
    public Canvas_Manager Canvas => Canvas_Manager.Instance!;
    public Character_Parent Player => Character_Parent.Instance!;
    public SLData Record => SaveLoadGameData.Instance!.gameData!;

    public bool RunUntil(Func<bool> condition, float seconds) => Host.RunUntil(condition, (int)(seconds * Fps));

    public static bool Shown(SceneObject? o) => o is { IsAlive: true, ActiveInHierarchy: true };

    /// <summary>The text in the dialogue box while it shows, else null.</summary>
    public string? Dialogue => Shown(Canvas.dialoguePanel) ? Canvas.dialoguePanel!.GetComponentInChildren<Label>(includeInactive: true)!.Text : null;

    /// <summary>The text in the instruction tab while it shows, else null.</summary>
    public string? Instruction => Shown(Canvas.instructionTab) ? Canvas.instructionText!.Text : null;

    /// <summary>Runs the intro until the walkthrough's first text shows.</summary>
    public TutorialRig ToWalkthrough()
    {
        Assert.True(RunUntil(() => Director.IsHudRevealed, 15f), "the intro never handed over to the player");
        return this;
    }

    /// <summary>Taps through the whole walkthrough to free play.</summary>
    public TutorialRig ToFreePlay()
    {
        ToWalkthrough();
        for (int i = 1; i < AnEasyStart_Manager.WalkthroughSteps; i++) Tap(Shown(Canvas.dialoguePanelBtn!.Owner) ? Canvas.dialoguePanelBtn.Owner : Canvas.instructionPanelBtn!.Owner);
        Assert.False(Shown(Canvas.dialoguePanelBtn!.Owner));
        return this;
    }

    /// <summary>Taps an element where it shows on screen: pointer down one frame, up the next.</summary>
    public void Tap(SceneObject element)
    {
        Host.Ui.Layout();
        var at = element.GetComponent<RectLayout>()!.ScreenCenter;
        Host.Input.ScriptPointer(at, down: true);
        Host.Step();
        Host.Input.ScriptPointer(at, down: false);
        Host.Step();
    }

    /// <summary>Taps the dialogue's tap button.</summary>
    public void TapDialogue() => Tap(Canvas.dialoguePanelBtn!.Owner);

    /// <summary>Puts the player's feet at a point on the path, standing still, and lets the volumes see it.</summary>
    public void PlacePlayer(Vector3 feet)
    {
        Player.controller!.Teleport(feet);
        Player.direction = Vector3.Zero;
        Host.RunFrames(3);
    }

    /// <summary>Walks into a lesson's volume across the path at <paramref name="z"/>.</summary>
    public void EnterLesson(float z)
    {
        PlacePlayer(new Vector3(0.5f, 0.05f, z - 3f));
        PlacePlayer(new Vector3(0.5f, 0.05f, z));
    }

    /// <summary>
    /// Holds the joystick toward <paramref name="target"/> (seen from the camera) until the player is
    /// within <paramref name="near"/> of it or <paramref name="stop"/> holds; false when neither came.
    /// </summary>
    public bool WalkTo(Vector3 target, Func<bool>? stop = null, float near = 0.6f, float seconds = 20f)
    {
        for (int frame = 0; frame < seconds * Fps; frame++)
        {
            if (stop?.Invoke() == true) { Host.ReleaseJoystick(); return true; }
            var flat = target - Player.Transform.Position;
            flat.Y = 0f;
            if (flat.Length() < near) { Host.ReleaseJoystick(); return stop is null; }
            Steer(Host, flat);
            Host.Step();
        }
        Host.ReleaseJoystick();
        return false;
    }

    /// <summary>Holds the joystick so the player walks along <paramref name="flat"/> as the camera sees it.</summary>
    public static void Steer(HeadlessHost host, Vector3 flat)
    {
        var cam = Engine.Rendering.CameraSystem.Of(host).View;
        var forward = Vector3.Transform(Vector3.UnitZ, cam.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, cam.Rotation);
        forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        right = Vector3.Normalize(new Vector3(right.X, 0f, right.Z));
        var push = Vector2.Normalize(new Vector2(Vector3.Dot(flat, right), Vector3.Dot(flat, forward)));
        host.SetJoystick(push.X, push.Y);
    }

    public bool Usable(SceneObject? button) => button?.GetComponent<Button>() is { Interactable: true };

    /// <summary>Whether the joystick would move the player, tried without leaving the spot (the player is put back).</summary>
    public bool CanWalkWithoutMoving()
    {
        var at = Player.Transform.Position;
        bool walked = CanWalk();
        if (walked) PlacePlayer(at);
        return walked;
    }

    /// <summary>Whether the joystick moves the player: held for a moment, the player walks.</summary>
    public bool CanWalk()
    {
        var from = Player.Transform.Position;
        Host.SetJoystick(0f, 1f);
        Host.RunSeconds(0.4f);
        Host.ReleaseJoystick();
        Host.RunFrames(2);
        return Vector3.Distance(from, Player.Transform.Position) > 0.2f;
    }
}
