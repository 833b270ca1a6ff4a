using Farstride.Engine.Physics;
using Farstride.Game.Player;

namespace Farstride.Game.Level;

/// <summary>
/// The sensor of a controlled blade launcher: the player walking in fires a volley, and while the
/// player stays the launcher refires after each volley; leaving stops it.
/// </summary>
public class CensoredShurikentrap : Engine.Core.Component
{
    public const float SensorDelay = 0.1f;

    public Shurikentrap? shurikentrap;
    public bool isActive;

    protected override void OnFirstFrame()
    {
        if (shurikentrap is null) return;
        shurikentrap.controlled = true;
        shurikentrap.delayTime = SensorDelay;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (shurikentrap is null || !other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        shurikentrap.Launch();
        isActive = true;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (shurikentrap is not null && other.Owner.CompareTag(PlayerLayers.TagPlayer)) shurikentrap.isActive = isActive;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (shurikentrap is null || !other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        isActive = false;
        shurikentrap.isActive = false;
    }
}
