/*
 * Runs the player on the mission's own canvas instead of the movement level, to show that
 * joystick, buttons and HUD are linked to the character. The nested Rig builds a small scene in
 * code, spawns the player, switches the canvas from loading to play and only then gives control.
 * Tests steer through the named UI controls and read the character and the HUD singletons.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Content.Templates;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Tests.Player;

/// <summary>The player on the mission's own canvas and HUD, placed the way a mission director does.</summary>
public class MissionCanvasTests
{
    private sealed class Rig
    {
        /// <summary>
        /// The order matters: the scene must hold the start marker and the canvas before the player
        /// is spawned, and the canvas controls must be active before control is given. The last
        /// wait lets the character touch the ground, for 60 frames at most.
        /// </summary>
        public Rig(string avatar = "Jasmine Package")
        {
            Host = new HeadlessHost(new HostSettings { RandomSeed = 5 });
            Host.MakeCurrent();
            Host.Log.Sink = log;
            Host.Scenes.Register("mission", _ =>
            {
                var ground = new SceneObject("Ground") { Layer = PlayerLayers.Terrain };
                // The box is 1 high and centred at -0.5, so its top lies at height 0; it reaches
                // 30 from the centre each way.
                ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(60f, 1f, 60f));
                var thorns = new SceneObject("Thorns") { Tag = PlayerLayers.TagThorn };
                // Centred at z = 6 and 2 deep, the thorns span z 5 to 7 straight ahead of the
                // start. As a trigger they let the character walk through.
                thorns.Transform.Position = new Vector3(0f, 0.5f, 6f);
                thorns.AddComponent<BoxCollider>(b => { b.Size = new Vector3(4f, 1f, 2f); b.IsTrigger = true; });
                new SceneObject(PlayerSetUp.StartPositionName).Transform.Position = new Vector3(0f, 0.05f, 0f);
                var camera = new SceneObject("Camera");
                camera.Transform.Position = new Vector3(0f, 6f, -10f);
                camera.AddComponent<VirtualCamera>(c => c.Priority = 1);
                InGameCanvas.Create(Host, null);
            });
            Host.Scenes.LoadNow("mission");
            Host.RunFrames(2);
            Player = PlayerSetUp.Spawn(Host, AvatarTemplates.Find(avatar)!)!;
            Host.RunFrames(2);
            var canvas = Canvas_Manager.Instance ?? throw new InvalidOperationException("no canvas: " + log);
            canvas.loadingHolder?.SetActive(false);
            canvas.inGameInfor?.SetActive(true);
            canvas.inGameControl?.SetActive(true);
            canvas.playerTransform = Player.Transform;
            PlayerSetUp.GiveControl(Player);
            Host.RunUntil(() => Player.onGround!.isGrounded, 60);
        }

        /// <summary>
        /// Field initialisers run before the constructor body, so the log exists by the time the
        /// constructor hands it to the host.
        /// </summary>
        private readonly StringWriter log = new();
        public HeadlessHost Host { get; }
        public Character_Parent Player { get; }
    }

    [Fact]
    public void The_canvas_joystick_steers_and_its_thorn_damage_reaches_the_mission_HUD()
    {
        var rig = new Rig();
        Assert.True(rig.Player.variableJoystick is not null, $"canvas link {rig.Player.canvas}, manager {Canvas_Manager.Instance}");
        Assert.IsType<InGameHudLink>(rig.Player.hud);

        // Half stick is about 3 units a second, so 3 s would cover some 9 units, enough to enter
        // the thorns and pass their centre.
        rig.Host.SetJoystick(0f, 0.5f, "Joystick");
        rig.Host.RunSeconds(3f);
        rig.Host.ReleaseJoystick("Joystick");
        Assert.True(rig.Player.Transform.Position.Z > 6f);
        rig.Host.RunSeconds(1f);
        // Full health of 1 less a single 0.1, although the character spends many frames inside the
        // trigger.
        Assert.Equal(0.9f, InGameInfor.Instance!.healthValue, 3);
    }

    [Fact]
    public void The_canvas_buttons_jump_and_crouch_the_character()
    {
        var rig = new Rig();
        float rest = rig.Player.Transform.Position.Y;
        rig.Host.PressUi("Jump");
        rig.Host.RunFrames(20);
        rig.Host.ReleaseUi();
        Assert.True(rig.Player.Transform.Position.Y > rest + 1.5f);
        // Outlasts the jump of about 1.35 s, so the crouch is pressed on the ground.
        rig.Host.RunSeconds(2f);

        rig.Host.ClickUi("Crouch");
        Assert.True(rig.Player.crouched);
        var manager = Canvas_Manager.Instance!;
        // The first sprite of the pair is the one shown while the character is crouched.
        Assert.Same(manager.standCrouchSprite[0], manager.crouchBtnIcon!.Sprite);
    }
}
