using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Data;
using Farstride.Game.Missions;
using Farstride.Game.Player;

namespace Farstride.Game.Characters.Enemies;

/// <summary>
/// The volume behind an enemy: while the player stands in it, both are marked for a stab in the back
/// (the action button then swings, and the hit kills). In the tutorial, stepping in opens the
/// action-button lesson and widens the volume so the lesson's player stays inside it.
/// </summary>
public class TakeHitFromBack : Parent
{
    /// <summary>How much wider and deeper the volume grows in the tutorial.</summary>
    public static readonly Vector3 TutorialScale = new(1.5f, 1f, 1.5f);

    public Enemy_Parent? enemyParentScript;
    /// <summary>The marker shown while the player stands in the volume.</summary>
    public SceneObject? hitIndicator;

    protected override void OnFirstFrame()
    {
        enemyParentScript = GetComponentInParent<Enemy_Parent>(includeInactive: true);
        if (hitIndicator is null) return;
        if (enemyParentScript is not null) enemyParentScript.hitIndicator = hitIndicator;
        hitIndicator.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        if (other.Owner.GetComponentInParent<Character_Parent>() is { } player) player.isSteathHit = true;
        hitIndicator?.SetActive(true);
        if (enemyParentScript is not null) enemyParentScript.isSteathHit = true;
        if (AnEasyStart_Manager.Instance is { } tutorial)
        {
            tutorial.AssignActionBtn();
            Transform.LocalScale = TutorialScale;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        if (other.Owner.GetComponentInParent<Character_Parent>() is { } player) player.isSteathHit = false;
        hitIndicator?.SetActive(false);
        if (enemyParentScript is not null) enemyParentScript.isSteathHit = false;
    }
}
