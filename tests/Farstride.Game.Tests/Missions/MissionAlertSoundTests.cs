using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Tests.Frontend;

namespace Farstride.Game.Tests.Missions;

/// <summary>In the missions, the first band the player walks into cries out with the alert, not a button's click.</summary>
public class MissionAlertSoundTests
{
    /// <summary>An audio output that lists the clips it was told to play.</summary>
    private sealed class Ears : IAudioOutput
    {
        public readonly List<string> Started = new();
        private int next;
        public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop) { Started.Add(clip.Name); return ++next; }
        public void Update(int voice, float volume, float pitch, float pan) { }
        public void Stop(int voice) { }
        public void Tick() { }
    }

    public static TheoryData<int, string, Vector3> FirstBands => new()
    {
        { 0, SceneNames.HostageSituation, HostageSituationScene.FarmyardLookout },
        { 2, SceneNames.FalseAlarm, FalseAlarmScene.Bands[0].Trigger },
        { 2, SceneNames.TroubledTown, TroubledTownScene.Bands[0].Trigger },
    };

    [Theory]
    [MemberData(nameof(FirstBands))]
    public void The_first_band_that_sees_the_player_sounds_the_alert(int campaign, string mission, Vector3 lookout)
    {
        var rig = new MenuRig();
        var player = new ScriptedMissionPlayer(rig);
        player.Enter(campaign, mission, () => MissionDirector.Current, r => r.isMusicFXvolume = true);
        var ears = new Ears();
        AudioSystem.Of(rig.Host).Output = ears;

        Character_Parent.Instance!.controller!.Teleport(lookout + new Vector3(0f, 0.05f, 0f));
        Assert.True(rig.RunUntil(() => ears.Started.Contains(ClipLibrary.Alert), 15f),
            $"no alert was heard; the clips played were: {string.Join(", ", ears.Started.Distinct())}");
        Assert.Empty(rig.Host.Exceptions);
    }
}
