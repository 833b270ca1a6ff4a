using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Framework;

namespace Farstride.Game.Content.Level;

/// <summary>
/// A stand-in for what a mission's objectives count (raiders driven off, villagers helped) until
/// the characters that report them are in the level: the first time the player enters the
/// volume, it reports <see cref="objectiveName"/> <see cref="reports"/> times to the objectives
/// and switches off. The enemy groups and civilians replace these props.
/// </summary>
public sealed class ObjectiveTriggerProp : Component
{
    public string objectiveName = "";
    public int reports = 1;
    public bool reported;

    protected override void OnTriggerEnter(Collider other)
    {
        if (reported || other.Owner.Tag != LevelLayers.TagPlayer) return;
        reported = true;
        var objectives = Objective_Manager.Instance;
        if (objectives is null) Log.Warn($"'{objectiveName}' reached with no objectives in the scene to count it.");
        for (int i = 0; i < reports; i++) objectives?.ObjectiveCheckReceiver(objectiveName);
        if (GetComponent<BoxCollider>() is { } volume) volume.Enabled = false;
    }
}
