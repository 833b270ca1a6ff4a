using System.Numerics;
using Farstride.Engine.UI;

namespace Farstride.Game.Framework;

/// <summary>A checkpoint reached in this scene: its picture's name, where the player comes back, and its capture number.</summary>
[Serializable]
public sealed class CheckPointData1
{
    /// <summary>"Checkpoint " and the capture number; the picture file is named after it.</summary>
    public string n_Name = "";
    /// <summary>The respawn point, in world space.</summary>
    public Vector3 position;
    public int value;
    public Image? checkDot;
}
