/*
 * Builds a scene in code where the HUD can be looked at with sample values: services and lighting
 * first, then primitive shapes, a camera and the in-game canvas. Build ends by adding a
 * HudTestStage and handing it the canvas manager and the transforms of the player and coin shapes.
 * On its first frame that component starts a routine that waits one frame, switches the HUD groups
 * on and feeds them the samples. The shapes get nothing here but a renderer, so the key, damage,
 * shield and currency come from those calls, not from play.
 */
using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// A small lit level with the in-game canvas over it, for looking at the HUD and the controls in the
/// window and in screenshots: ground, a few shapes, a camera, a stand-in for the player, and a stage
/// hand that reveals the HUD the way a mission director does.
/// </summary>
public static class HudTestScene
{
    public static void Build(Scene scene)
    {
        var host = Host.RequireCurrent();
        CameraSystem.Of(host); // before the canvas, so markers read this frame's view
        new SceneObject("Save store").AddComponent<SaveLoadGameData>();
        new SceneObject("Object database").AddComponent<Object_DataBase>(d =>
        {
            d.btnClick = ClipLibrary.Click;
            d.forestSound = ClipLibrary.Music;
        });

        var lighting = SceneLighting.Of(host);
        lighting.SunDirection = new Vector3(-0.5f, -1f, 0.4f);

        // Centred at y -0.1 and 0.2 tall, the ground has its top at y 0, so the unit crate centred
        // at y 0.5 rests on it.
        Shape("Ground", PrimitiveShape.Box, new Vector3(0f, -0.1f, 0f), new Vector3(60f, 0.2f, 60f), new Colour(0.35f, 0.55f, 0.3f), isStatic: true);
        Shape("Crate", PrimitiveShape.Box, new Vector3(-3f, 0.5f, 4f), Vector3.One, new Colour(0.6f, 0.42f, 0.2f));
        Shape("Barrel", PrimitiveShape.Cylinder, new Vector3(3f, 0.6f, 5f), new Vector3(0.8f, 0.6f, 0.8f), new Colour(0.5f, 0.2f, 0.15f));
        Shape("Rock", PrimitiveShape.Sphere, new Vector3(1.5f, 0.4f, 8f), new Vector3(1.2f, 0.8f, 1f), new Colour(0.5f, 0.5f, 0.52f));
        Shape("Tree", PrimitiveShape.Cone, new Vector3(-6f, 0f, 10f), new Vector3(2.5f, 4f, 2.5f), new Colour(0.15f, 0.45f, 0.2f));
        var player = Shape("Player", PrimitiveShape.Capsule, new Vector3(0f, 1f, 2f), new Vector3(0.8f, 0.9f, 0.8f), new Colour(0.2f, 0.35f, 0.8f));
        var coin = Shape("Coin", PrimitiveShape.Cylinder, new Vector3(-1.5f, 0.6f, 3f), new Vector3(0.5f, 0.05f, 0.5f), new Colour(1f, 0.8f, 0.1f));

        var camera = new SceneObject("Main camera").AddComponent<VirtualCamera>(c => c.Priority = 10);
        camera.Transform.Position = new Vector3(0f, 4f, -6f);
        // The direction is target minus camera: (0, 1.5, 5) - (0, 4, -6) = (0, -2.5, 11), a
        // downward look of about 13 degrees. It reads the camera's position, so that has to be set
        // first.
        camera.Transform.Rotation = MathUtil.LookRotation(new Vector3(0f, 1.5f, 5f) - camera.Transform.Position);

        var canvas = InGameCanvas.Create(host, ClipLibrary.Music);
        new SceneObject("Stage hand").AddComponent<HudTestStage>(s =>
        {
            // If the canvas object has no manager this stays null, and the stage then reveals
            // nothing.
            s.canvas = canvas.GetComponent<Canvas_Manager>();
            s.player = player.Transform;
            s.coin = coin.Transform;
        });
    }

    private static SceneObject Shape(string name, PrimitiveShape shape, Vector3 position, Vector3 size, Colour colour, bool isStatic = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.Size = size;
            r.Colour = colour;
            r.IsStatic = isStatic;
            // One flag decides both settings, so the ground, the one static shape, casts no blob
            // shadow.
            r.CastsBlobShadow = !isStatic;
        });
        return o;
    }
}

/// <summary>Reveals the HUD and controls of the HUD test level, as a mission director would after its set-up.</summary>
public sealed class HudTestStage : Component
{
    public Canvas_Manager? canvas;
    public Transform? player;
    public Transform? coin;

    protected override void OnFirstFrame() => StartRoutine(Reveal());

    private IEnumerator<Wait> Reveal()
    {
        // Gives other components' first-frame code a turn before the groups are switched, so the
        // result hangs less on which object starts first.
        yield return Wait.NextFrame;
        if (canvas is null) yield break;
        canvas.loadingHolder?.SetActive(false);
        canvas.inGameInfor?.SetActive(true);
        canvas.inGameControl?.SetActive(true);
        canvas.iconHolder?.Object.SetActive(true);
        canvas.playerTransform = player;
        canvas.RadiaCamSetup(player);
        if (canvas.GetComponent<InGameInfor>() is { } hud)
        {
            hud.FoundKey(1, "Gold");
            hud.Damage(30f);
            hud.AddShield(40f, Engine.UI.UiSystem.Of(Host).Sprites.Get("shield"), player);
            // Without a coin this sample alone is skipped; the key, damage and shield above have
            // already been applied.
            if (coin is not null) hud.AddCurrency(25, canvas.currencyIcon, coin);
        }
    }
}
