using Farstride.Engine;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Level;

/// <summary>
/// A building whose walls turn see-through while the player is inside, the overhead "top cam"
/// taking the view. The see-through look fades toward its highlighted colour in 8-bit steps; on
/// leaving, the walls take back their own look and the cameras return to how they were before.
/// </summary>
public abstract class SeeThroughBuilding : Component
{
    public const string TopCamName = "top cam";

    /// <summary>Entry 0 the normal look (for parts that had none of their own), entry 1 the see-through look.</summary>
    public Material[]? material;
    public float loopTime = 20f;
    public Colour normalColor = Colour.White;
    public Colour highLightedColor = Colour.White;

    private readonly Dictionary<MeshRenderer, Material?> ownLook = new();
    private bool[]? camerasBefore;
    /// <summary>The player's colliders inside: the player comes in with the first and leaves with the last.</summary>
    private readonly HashSet<Collider> playerInside = new();

    /// <summary>The parts that turn see-through.</summary>
    protected abstract SceneObject?[] Parts { get; }

    /// <summary>Whether the walls may turn see-through (a building with a locked door keeps them opaque).</summary>
    protected abstract bool LookAllowed { get; }

    private bool LookReady => LookAllowed && material is { Length: >= 2 };

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer) || !playerInside.Add(other) || playerInside.Count > 1) return;
        if (LookReady) material![1].Colour = normalColor;
        var cams = Canvas_Manager.Instance?.cams;
        if (cams is null) return;
        foreach (var top in cams)
        {
            if (top is null || top.Owner.Name != TopCamName) continue;
            camerasBefore ??= cams.Select(static c => c is not null && c.Enabled).ToArray();
            foreach (var c in cams) if (c is not null) c.Enabled = false;
            top.Enabled = true;
            if (top.Follow is null) { top.Follow = other.Transform; top.LookAt ??= other.Transform; }
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer) || !LookReady) return;
        var seeThrough = material![1];
        foreach (var r in Renderers())
        {
            if (!ownLook.ContainsKey(r)) ownLook[r] = r.MaterialOverride;
            r.MaterialOverride = seeThrough;
        }
        seeThrough.Colour = StepColour(seeThrough.Colour, highLightedColor, loopTime * Time.Delta);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer) || !playerInside.Remove(other) || playerInside.Count > 0) return;
        if (LookReady)
        {
            foreach (var r in Renderers())
                r.MaterialOverride = ownLook.TryGetValue(r, out var own) && own is not null ? own : material![0];
        }
        var cams = Canvas_Manager.Instance?.cams;
        if (cams is null) return;
        for (int i = 0; i < cams.Length; i++)
            if (cams[i] is { } c) c.Enabled = camerasBefore is null || i >= camerasBefore.Length || camerasBefore[i];
        camerasBefore = null;
    }

    private IEnumerable<MeshRenderer> Renderers()
    {
        foreach (var part in Parts)
            if (part is not null && part.IsAlive)
                foreach (var r in part.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) yield return r;
    }

    /// <summary>
    /// One step of the colour toward <paramref name="target"/> in 8-bit channels: each channel moves by
    /// the integer part of (target − current) × <paramref name="t"/> (t clamped to 0..1), and by one
    /// when that rounds to nothing short of the target, so the fade always arrives.
    /// </summary>
    public static Colour StepColour(Colour current, Colour target, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Colour(Step(current.R, target.R, t), Step(current.G, target.G, t), Step(current.B, target.B, t), Step(current.A, target.A, t));
    }

    private static float Step(float current, float target, float t)
    {
        int a = To8Bit(current), b = To8Bit(target);
        int next = (int)(a + (b - a) * t);
        if (next == a && a != b) next += Math.Sign(b - a);
        return next / 255f;
    }

    public static int To8Bit(float channel) => (int)Math.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.ToEven);
}
