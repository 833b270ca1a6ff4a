using Farstride.Engine.Animation;

namespace Farstride.Game.Weapons;

/// <summary>One humanoid bone of the aiming test, with how much of the turn it takes.</summary>
[Serializable]
public class HumanBone
{
    public BoneRole bone;
    public float weight = 1f;
}
