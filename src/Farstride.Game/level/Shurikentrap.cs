using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Physics;
using Farstride.Engine.Routines;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Level;

/// <summary>
/// A blade launcher: one blade per lane, shown at the lane's start, then flown to its end at
/// <see cref="speed"/>. The blades carry the tag "thorn", which hurts whoever they touch; a blade
/// reaching the trap's own catching volume ends the volley and puts every blade back. An
/// uncontrolled or active trap fires again and again; a controlled one waits to be fired.
/// </summary>
public class Shurikentrap : Parent
{
    public const string TagThorn = PlayerLayers.TagThorn;
    public const float LoadingSeconds = 2f;

    /// <summary>Fires only on demand (after its first volley).</summary>
    public bool controlled;
    /// <summary>Keeps firing after each volley.</summary>
    public bool isActive;
    public Transform[] startPositons = Array.Empty<Transform>();
    public Transform[] endPositons = Array.Empty<Transform>();
    public Template? Object_Prefab;
    public List<SceneObject> spawnObject = new();
    public float speed = 8f;
    /// <summary>1 while the blades fly.</summary>
    public int launch;
    public float delayTime = 1f;
    public float startDelayTime;
    public AudioSource? audioSource;
    public bool isSetUp;

    private Routine? launching;

    protected override void OnFirstFrame()
    {
        if (Object_Prefab is not null)
            for (int i = 0; i < startPositons.Length; i++)
            {
                var blade = Create(Object_Prefab, Transform);
                blade.Transform.LocalScale = startPositons[i].LocalScale;
                blade.Transform.Rotation = startPositons[i].Rotation;
                if (blade.GetComponent<BoxCollider>() is { } box) box.Enabled = true;
                spawnObject.Add(blade);
            }
        StartRoutine(Loading());
        isSetUp = true;
        audioSource ??= GetComponent<AudioSource>();
    }

    protected override void OnEnable()
    {
        if (isSetUp) ResetTrap();
    }

    protected override void OnFrame()
    {
        if (launch != 1) return;
        float step = speed * Time.Delta;
        for (int i = 0; i < spawnObject.Count && i < endPositons.Length; i++)
        {
            var t = spawnObject[i].Transform;
            t.Position = MathUtil.MoveTowards(t.Position, endPositons[i].Position, step);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(TagThorn) || !spawnObject.Contains(other.Owner)) return;
        foreach (var blade in spawnObject) blade.SetActive(false);
        ResetTrap();
    }

    /// <summary>Fires one volley, unless one is already on its way.</summary>
    public void Launch()
    {
        if (launching is { IsRunning: true } || launch == 1) return;
        launching = StartRoutine(LaunchRoutine());
    }

    private void ResetTrap()
    {
        launch = 0;
        PutBack();
        // Uncontrolled or kept active: one next volley, however many reasons there are for it.
        if (!controlled || isActive)
        {
            StopRoutine(launching);
            launching = StartRoutine(LaunchRoutine());
        }
    }

    private void PutBack()
    {
        for (int i = 0; i < spawnObject.Count; i++)
        {
            spawnObject[i].Transform.Position = startPositons[i].Position;
            spawnObject[i].SetActive(false);
        }
    }

    private IEnumerator<Wait> Loading()
    {
        for (int i = 0; i < spawnObject.Count; i++) spawnObject[i].Transform.Position = startPositons[i].Position;
        yield return Wait.Seconds(LoadingSeconds);
        Launch();
    }

    private IEnumerator<Wait> LaunchRoutine()
    {
        yield return Wait.Seconds(startDelayTime);
        foreach (var blade in spawnObject) blade.SetActive(true);
        yield return Wait.Seconds(delayTime);
        launch = 1;
        if (audioSource is not null)
        {
            audioSource.Enabled = LevelSound.On;
            var swings = Object_DataBase.Instance?.swingSound;
            if (audioSource.Enabled && swings is { Count: > 0 })
            {
                audioSource.ClipName = swings[Random.Range(0, swings.Count)];
                audioSource.Play();
            }
        }
    }
}
