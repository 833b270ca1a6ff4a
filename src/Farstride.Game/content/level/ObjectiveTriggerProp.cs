using Farstride.Engine.Core;
using Farstride.Engine.Physics;

namespace Farstride.Game.Content.Level;

/// <summary>
/// A stand-in for what a mission's objectives count (raiders driven off, villagers helped) until
/// the characters that report them are in the level: the first time the player enters the
/// volume, it reports <see cref="objectiveName"/> <see cref="reports"/> times and switches off.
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
        for (int i = 0; i < reports; i++) ObjectiveReportHook.Report(Host, objectiveName);
        if (GetComponent<BoxCollider>() is { } volume) volume.Enabled = false;
    }
}
