using Farstride.Engine.Animation;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Missions;

/// <summary>
/// What follows taking the treasure: the camera is held on the cave while its treasures vanish and
/// the player stands still; then the blade trap starts, the view and the player are given back and
/// the cave's guards come out. It runs once, however often the pick-up's event fires.
/// </summary>
public sealed class Lv4_TreasureAfterMaths : Parent
{
    public const string BladeMovementState = "Blade movement";
    /// <summary>One above the priority camera zones give, so the held camera wins over them.</summary>
    public const int HeldPriority = 11;

    /// <summary>Scene: the director's camera that frames the aftermath.</summary>
    public int activeCame;
    /// <summary>Scene: seconds the camera is held.</summary>
    public float delayTime = 3f;
    /// <summary>Scene: the blade trap's state machine.</summary>
    public Animator? anim;
    /// <summary>Scene: hidden when the treasure is taken.</summary>
    public List<SceneObject> _Objects = new();
    public AudioSource? audioSource;
    /// <summary>Scene: spawned once the camera lets go.</summary>
    public EnemySpawner_Manager? enemySpawner_Manager;
    public VirtualCamera[] cams = Array.Empty<VirtualCamera>();

    /// <summary>The aftermath has started; a second pick-up event starts nothing.</summary>
    public bool HasRun { get; private set; }

    protected override void OnFirstFrame()
    {
        cams = MissionDirector.Current?.cams ?? cams;
        enemySpawner_Manager?.Owner.SetActive(false);
    }

    /// <summary>Bound to the treasure's pick-up event.</summary>
    public void OnPickTreasureEnter()
    {
        if (HasRun) return;
        HasRun = true;
        StartRoutine(AfterMath(delayTime));
    }

    private IEnumerator<Wait> AfterMath(float seconds)
    {
        Character_Parent.Instance?.StopMovement();
        if (audioSource is not null)
        {
            audioSource.Enabled = SaveLoadGameData.Instance?.gameData?.isMusicFXvolume ?? false;
            if (audioSource.Enabled) audioSource.Play();
        }
        var held = activeCame >= 0 && activeCame < cams.Length ? cams[activeCame] : null;
        foreach (var cam in cams) cam.Enabled = false;
        if (held is not null)
        {
            held.Enabled = true;
            held.Priority = HeldPriority;
        }
        foreach (var o in _Objects) if (o.IsAlive) o.SetActive(false);
        yield return Wait.Seconds(seconds);

        anim?.Play(BladeMovementState);
        if (held is not null) held.Priority = MissionDirector.IdlePriority;
        foreach (var cam in cams) cam.Enabled = true;
        Character_Parent.Instance?.StartMovement();
        enemySpawner_Manager?.Owner.SetActive(true);
    }
}
