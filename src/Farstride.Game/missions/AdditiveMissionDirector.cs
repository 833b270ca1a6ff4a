using Farstride.Engine.Rendering;
using Farstride.Game.Data;
using Farstride.Game.Level;
using Farstride.Game.Localisation;

namespace Farstride.Game.Missions;

/// <summary>
/// A mission whose level comes partly from a second scene loaded beside its own: the player is
/// placed once that scene stands (or an error box leads back when it never comes), and a continue
/// can put the outdoor light, fog, hidden stage parts and default camera back.
/// </summary>
public abstract class AdditiveMissionDirector : MissionDirector
{
    /// <summary>Scene: the name of the scene loaded beside this one.</summary>
    public new string sceneToLoad = "";
    /// <summary>Scene: the indoor zone (fog off, sun dimmed inside).</summary>
    public FogOnOff? fogOnOff;
    /// <summary>Scene: the roof and front hidden while the player is inside.</summary>
    public Enable_Disenable_StageParts? stageParts;
    /// <summary>Set once the additive load has placed the player.</summary>
    public bool isloaded;

    private AdditiveLevelLoad? levelLoad;

    protected AdditiveMissionDirector(DirectorProfile profile, TextTableDefinition texts) : base(profile, texts) { }

    /// <summary>The load of the second scene, made on first use so that a check can stand in for the engine's load.</summary>
    protected AdditiveLevelLoad LevelLoad => levelLoad ??= new AdditiveLevelLoad(Host, sceneToLoad);

    /// <summary>The error box shown when the second scene never came.</summary>
    public LevelLoadErrorBox? LoadErrorBox { get; private set; }

    protected override void PlacePlayer(SaveLoadGameData? store) =>
        StartRoutine(LevelLoad.Run(OnLevelActive, _ => LoadErrorBox ??= LevelLoadErrorBox.Show()));

    private void OnLevelActive()
    {
        if (isloaded) return;
        isloaded = true;
        SetUpPlayer();
    }

    /// <summary>The outdoor state, as leaving the indoor zone leaves it.</summary>
    protected void RestoreOutdoors()
    {
        // A player who died indoors never walked out: the zones are told they left, so that
        // coming back in (or being put back inside) darkens and hides the parts again.
        if (fogOnOff is not null)
        {
            fogOnOff.playerIn = false;
            StartRoutine(fogOnOff.IncreaseLight());
        }
        SceneLighting.Of(Host).FogEnabled = true;
        stageParts?.PlayerGone();
        foreach (var cam in cams) cam.Priority = 0;
        if (cams.Length > 0) cams[0].Priority = DrivingPriority;
    }
}
