using Farstride.Engine.Core;

namespace Farstride.Game.Level;

/// <summary>A plate driving four lever parts (bars, steps) that come out shortly after it is pressed.</summary>
public class Lever1Lv3 : TimedLever
{
    public Transform? leverPose2, leverStartPose2, leverEndPose2;
    public Transform? leverPose3, leverStartPose3, leverEndPose3;
    public Transform? leverPose4, leverStartPose4, leverEndPose4;

    protected override IEnumerable<(Transform? Part, Transform? Start, Transform? End)> MoreParts
    {
        get
        {
            yield return (leverPose2, leverStartPose2, leverEndPose2);
            yield return (leverPose3, leverStartPose3, leverEndPose3);
            yield return (leverPose4, leverStartPose4, leverEndPose4);
        }
    }
}

/// <summary>The same plate as <see cref="Lever1Lv3"/>, placed in other levels.</summary>
public sealed class Lever1Lv5 : Lever1Lv3
{
}
