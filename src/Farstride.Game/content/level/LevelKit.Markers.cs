using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Framework;
using Farstride.Game.Level;

namespace Farstride.Game.Content.Level;

public sealed partial class LevelKit
{
    /// <summary>Names of a checkpoint's parts: where the player comes back, and where the floating label shows.</summary>
    public const string RespawnPointName = "Respawn Point";
    public const string LabelPointName = "Label Point";

    /// <summary>An empty marker where something appears, facing <paramref name="yawDegrees"/> (its forward is local +Z).</summary>
    public SceneObject SpawnPoint(string name, Vector3 position, float yawDegrees = 0f) =>
        Placed("Markers", name, position, yawDegrees);

    /// <summary>A trigger volume <paramref name="size"/> whose bottom sits at <paramref name="position"/>.</summary>
    public BoxCollider TriggerVolume(string name, Vector3 position, Vector3 size, float yawDegrees = 0f, string tag = "", string group = "Triggers")
    {
        var o = Placed(group, name, position, yawDegrees);
        o.Tag = tag;
        return o.AddComponent<BoxCollider>(b =>
        {
            b.Center = new Vector3(0f, size.Y * 0.5f, 0f);
            b.Size = size;
            b.IsTrigger = true;
        });
    }

    /// <summary>
    /// A checkpoint: a volume tagged "checkPoint" across the way with a flag post beside it, the
    /// child <see cref="RespawnPointName"/> facing on and the child <see cref="LabelPointName"/> over it.
    /// Its <see cref="CheckPoint"/> (numbered <paramref name="number"/>) records it when the player
    /// walks in, with a chime and golden sparks from the flag.
    /// </summary>
    public SceneObject Checkpoint(int number, Vector3 position, float yawDegrees, float width = 6f)
    {
        var volume = TriggerVolume($"CheckPoint {number}", position, new Vector3(width, 2.5f, 1.5f), yawDegrees, LevelLayers.TagCheckPoint, "Checkpoints");
        var o = volume.Owner;
        var respawn = Piece(RespawnPointName, o.Transform, new Vector3(0f, 0f, 1f));
        var label = Piece(LabelPointName, o.Transform, new Vector3(0f, 2.6f, 0f));
        var flag = Piece("Flag", o.Transform, new Vector3(width * 0.5f + 0.4f, 0f, 0f));
        Shape(flag, PrimitiveShape.Cylinder, Palette.Timber, new Vector3(0f, 1.25f, 0f), new Vector3(0.1f, 1.25f, 0.1f));
        Shape(flag, PrimitiveShape.Box, Palette.Banner, new Vector3(0f, 2.15f, 0.4f), new Vector3(0.04f, 0.5f, 0.7f));
        Solid(flag, new Vector3(0f, 1.25f, 0f), new Vector3(0.15f, 2.5f, 0.15f));
        var sparks = Piece("Sparks", flag.Transform, new Vector3(0f, 2.5f, 0f));
        var effect = sparks.AddComponent<ParticleEmitter>(p =>
        {
            p.Rate = 30f;
            p.SpeedMin = 0.5f;
            p.SpeedMax = 1.6f;
            p.SpreadAngle = 50f;
            p.Gravity = new Vector3(0f, -1.5f, 0f);
            p.StartColour = new Colour(1f, 0.85f, 0.3f, 1f);
            p.EndColour = new Colour(1f, 0.6f, 0.1f, 0f);
        });
        var chime = o.AddComponent<AudioSource>(a => a.Enabled = false);
        o.AddComponent<CheckPoint>(c =>
        {
            c.count = number;
            c.position = respawn.Transform;
            c.idPosition = label.Transform;
            c.ps = effect;
            c.audioSource = chime;
            c.clip = ClipLibrary.CheckpointChime;
        });
        return o;
    }

    /// <summary>
    /// The mission's exit: a volume tagged "endGame" with the <see cref="EndGame"/> that keeps it
    /// closed until the mission director opens it, and tells the director when the player walks in.
    /// </summary>
    public EndGame ExitZone(string name, Vector3 position, Vector3 size, float yawDegrees = 0f)
    {
        var exit = TriggerVolume(name, position, size, yawDegrees, LevelLayers.TagEndGame, "Markers");
        return exit.Owner.AddComponent<EndGame>();
    }

    /// <summary>
    /// A volume that counts toward the objective <paramref name="objectiveName"/> (by the
    /// objective's name) when the player walks through it: it reports the name
    /// <paramref name="reports"/> times, once.
    /// </summary>
    public ObjectiveTriggerProp ObjectiveTrigger(string objectiveName, Vector3 position, Vector3 size, int reports = 1, float yawDegrees = 0f)
    {
        var volume = TriggerVolume(objectiveName, position, size, yawDegrees, group: "Objectives");
        return volume.Owner.AddComponent<ObjectiveTriggerProp>(p =>
        {
            p.objectiveName = objectiveName;
            p.reports = reports;
        });
    }
}
