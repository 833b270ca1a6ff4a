using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.UI;

namespace Farstride.Game.Framework;

/// <summary>
/// The radar disc at the top right of a mission: the minimap camera's picture of the ground around
/// the player, with the player's marker in the middle turned the way the player faces. The camera
/// draws only while the disc is shown, into a small round picture.
/// </summary>
public sealed class RadarScreen : Component
{
    /// <summary>Pixels along each side of the radar picture: the disc is small, so a low resolution reads the same.</summary>
    public const int TextureSize = 256;
    /// <summary>Metres of ground across the disc.</summary>
    public const float Span = 40f;
    /// <summary>How far from the middle, in metres, a radar icon may stand: its disc stays wholly inside the edge.</summary>
    public const float IconReach = Span / 2f - 2f;
    /// <summary>The radar's picture is drawn one frame in this many: twenty times a second reads as smooth on a disc this small, at a third of the cost.</summary>
    public const int DrawEveryFrames = 3;

    public VirtualCamera? radarCamera;
    public Image? map;
    /// <summary>The player's arrow, pointing up when the player faces +Z.</summary>
    public RectLayout? playerMarker;

    public RenderTexture? Picture { get; private set; }

    protected override void OnCreate()
    {
        Picture = new RenderTexture(TextureSize, TextureSize) { Circular = true };
        if (radarCamera is not null)
        {
            radarCamera.TargetTexture = Picture;
            radarCamera.OrthographicSize = Span;
            radarCamera.DrawEveryFrames = DrawEveryFrames;
        }
        if (map is not null) map.Sprite = Picture.Sprite;
    }

    protected override void OnEnable()
    {
        if (radarCamera is not null) radarCamera.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (radarCamera is not null) radarCamera.Enabled = false;
    }

    protected override void OnAfterFrame()
    {
        if (playerMarker is null || Canvas_Manager.Instance?.playerTransform is not { } player || !player.Object.IsAlive) return;
        var facing = player.Forward;
        // The radar keeps +Z at the top, so the arrow turns clockwise by the player's heading.
        playerMarker.Rotation = MathF.Atan2(facing.X, facing.Z) * (180f / MathF.PI);
    }
}
