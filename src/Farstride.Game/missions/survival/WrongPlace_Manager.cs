/*
 * Ties the shared survival director to one mission by passing a fixed profile to the base
 * constructor, and keeps the live manager in the host's singletons, where Publish stores it.
 */
using Farstride.Engine.Core;

namespace Farstride.Game.Missions;

/// <summary>"Wrong Place": zombie waves in a walled farmyard until the player falls.</summary>
public sealed class WrongPlace_Manager : SurvivalMissionDirector<MissionDiractor_WrongPlace>
{
    public const string MissionName = "Wrong Place";

    public static readonly DirectorProfile WrongPlaceProfile = new()
    {
        LookUp = MissionLookUp.CatalogueName,
        LookUpName = MissionName,
        Campaign = 1,
        BriefingSteps = 2,
        LastIntroWait = 4f,
        PlayCamera = 2,
        ReadsCheckpointContinue = true,
    };

    public WrongPlace_Manager() : base(WrongPlaceProfile) { }

    public static WrongPlace_Manager? Instance
    {
        // Gives null when no host is current, whereas the setter requires one.
        get => Host.Current?.Singletons.Get<WrongPlace_Manager>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    protected override void Publish() => Instance = this;
}
