using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;

namespace Farstride.Desktop.Rendering;

/// <summary>
/// Draws characters in their animation poses: each frame it gathers, for every animator seen above a
/// renderer, the procedural turn of each of its bones, and works out posed world matrices for the
/// renderers below those bones. Transforms are never written: the pose lives in the picture only.
/// </summary>
internal sealed class PoseApplier
{
    private static readonly BoneRole[] Roles = Enum.GetValues<BoneRole>();

    private readonly Dictionary<Transform, Quaternion> turns = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Transform, Matrix4x4> worlds = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Animator> seen = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, PoseKind> kinds = new(StringComparer.Ordinal);
    // Bones are looked up once per character (looking them up allocates); a lost bone looks again.
    private readonly OwnedCache<Animator, Transform?[]> bones = new();

    /// <summary>Characters whose bones are kept.</summary>
    public int CharactersKept => bones.Count;

    public void BeginFrame()
    {
        turns.Clear();
        worlds.Clear();
        seen.Clear();
    }

    private Transform?[] BonesOf(Animator animator)
    {
        if (bones.TryGetValue(animator, out var found))
        {
            bool intact = true;
            foreach (var b in found) if (b is not null && !b.Object.IsAlive) intact = false;
            if (intact) return found;
        }
        found = new Transform?[Roles.Length];
        for (int i = 0; i < Roles.Length; i++) found[i] = animator.GetBoneTransform(Roles[i]);
        bones.Set(animator, found, animator);
        return found;
    }

    /// <summary>The shape's world matrix with the pose of the character it belongs to, if any.</summary>
    public Matrix4x4 ShapeToWorld(MeshRenderer r)
    {
        var animator = r.GetComponentInParent<Animator>();
        if (animator is null || !animator.IsActiveAndEnabled) return r.ShapeToWorld;
        if (seen.Add(animator)) Gather(animator);
        if (turns.Count == 0) return r.ShapeToWorld;
        return r.ShapeToObject * World(r.Transform);
    }

    private void Gather(Animator animator)
    {
        var found = BonesOf(animator);
        for (int layer = 0; layer < animator.LayerCount; layer++)
        {
            var pose = animator.GetPose(layer);
            var kind = KindOf(pose.PoseId);
            var next = pose.NextPoseId is null ? PoseKind.Rest : KindOf(pose.NextPoseId);
            if (kind == PoseKind.Rest && next == PoseKind.Rest) continue;
            for (int i = 0; i < Roles.Length; i++)
            {
                if (found[i] is not { } bone) continue;
                var turn = ProceduralPose.Offset(Roles[i], pose, kind, next);
                if (turn.IsIdentity) continue;
                turns[bone] = turns.TryGetValue(bone, out var before) ? before * turn : turn;
            }
        }
    }

    private PoseKind KindOf(string poseId)
    {
        if (!kinds.TryGetValue(poseId, out var kind)) kinds[poseId] = kind = ProceduralPose.KindOf(poseId);
        return kind;
    }

    private Matrix4x4 World(Transform t)
    {
        if (worlds.TryGetValue(t, out var m)) return m;
        var rotation = turns.TryGetValue(t, out var turn) ? t.LocalRotation * turn : t.LocalRotation;
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        m = t.Parent is null ? local : local * World(t.Parent);
        worlds[t] = m;
        return m;
    }
}
