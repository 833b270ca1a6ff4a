using Farstride.Engine.Core;

namespace Farstride.Game.Missions;

/// <summary>"Dead Harbour": zombie waves on a foggy harbour front until the player falls.</summary>
public sealed class DeadHarbour_Manager : SurvivalMissionDirector<MissionDiractor_DeadHarbour>
{
    public const string MissionName = "Dead Harbour";

    /// <summary>Like "Wrong Place", but found by its own catalogue entry, so it keeps its own pass, reward and table.</summary>
    public static readonly DirectorProfile DeadHarbourProfile = WrongPlace_Manager.WrongPlaceProfile with { LookUpName = MissionName };

    public DeadHarbour_Manager() : base(DeadHarbourProfile) { }

    public static DeadHarbour_Manager? Instance
    {
        get => Host.Current?.Singletons.Get<DeadHarbour_Manager>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    protected override void Publish() => Instance = this;
}
