using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Data;

namespace Farstride.Game.Player;

/// <summary>The feet sensor: whether the character stands on ground, and whether that ground allows a jump.</summary>
public class GroundCheck : Parent
{
    public static GroundCheck? Instance
    {
        get => Host.Current?.Singletons.Get<GroundCheck>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    public bool isGrounded;
    /// <summary>The surface allows a jump (terrain and crates; buildings do not).</summary>
    public bool canJump;

    protected override void OnCreate() => Instance = this;

    protected override void OnTriggerStay(Collider other)
    {
        switch (other.Layer)
        {
            case PlayerLayers.DeadBody: break;
            case PlayerLayers.Crate or PlayerLayers.Terrain:
                isGrounded = true;
                canJump = true;
                break;
            case PlayerLayers.Default or PlayerLayers.Ground7 or PlayerLayers.Ground11:
                isGrounded = true;
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        switch (other.Layer)
        {
            case PlayerLayers.Default or PlayerLayers.Ground7 or PlayerLayers.Crate or PlayerLayers.Ground11 or PlayerLayers.Terrain:
                isGrounded = false;
                canJump = false;
                break;
        }
    }

    /// <summary>Switched off (while climbing) it forgets the ground: it reports it afresh when switched on.</summary>
    protected override void OnDisable()
    {
        isGrounded = false;
        canJump = false;
    }
}
