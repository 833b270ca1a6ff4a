/*
 * Checks that a timeline moves a part along its keyframes only once it is played, and leaves it at
 * the last key. Rig builds a host, a part and a player with one track, and the test runs the
 * host's clock forward and reads the part's local pose.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Sequencing;

namespace Farstride.Engine.Tests.Sequencing;

public class SequencePlayerTests
{
    private static (HeadlessHost Host, SequencePlayer Player, Transform Part) Rig()
    {
        var host = new HeadlessHost();
        host.MakeCurrent();
        var part = new SceneObject("Plank").Transform;
        var player = new SceneObject("Timeline").AddComponent<SequencePlayer>();
        // The keys are listed out of time order on purpose: the player must start at time 0 and
        // take its duration, 2, from the latest key.
        player.Tracks.Add(new SequenceTrack(part,
            new Keyframe(2f, new Vector3(0f, 0f, 4f), MathUtil.Euler(0f, 0f, 0f)),
            new Keyframe(0f, Vector3.Zero, MathUtil.Euler(90f, 0f, 0f)),
            new Keyframe(1f, new Vector3(0f, 2f, 0f), MathUtil.Euler(45f, 0f, 0f))));
        host.Step();
        return (host, player, part);
    }

    [Fact]
    public void Nothing_moves_until_it_plays_then_the_poses_follow_the_keys_and_hold_at_the_last()
    {
        var (host, player, part) = Rig();
        part.LocalPosition = new Vector3(9f, 9f, 9f);
        host.RunSeconds(1f);
        Assert.Equal(new Vector3(9f, 9f, 9f), part.LocalPosition);
        Assert.Equal(2f, player.Duration);

        player.Play();
        Assert.True(player.IsPlaying);
        Assert.Equal(Vector3.Zero, part.LocalPosition); // the first key at once
        host.RunUntil(() => player.Elapsed >= 1.5f, 200);
        // A frame may overshoot 1.5, so the expected pose is worked out from the real time; at
        // exactly 1.5 it would be y = 1, z = 2.
        float t = player.Elapsed;
        Assert.Equal(2f * (2f - t), part.LocalPosition.Y, 3);   // halfway down the second span
        Assert.Equal(4f * (t - 1f), part.LocalPosition.Z, 3);

        // Two seconds are more than the half second left, so the player must stop by itself.
        host.RunSeconds(2f);
        Assert.False(player.IsPlaying);
        Assert.True(player.HasPlayed);
        Assert.Equal(new Vector3(0f, 0f, 4f), part.LocalPosition);
        Assert.True(Quaternion.Dot(part.LocalRotation, Quaternion.Identity) > 0.9999f);
    }
}
