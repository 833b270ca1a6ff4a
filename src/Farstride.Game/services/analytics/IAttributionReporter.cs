namespace Farstride.Game.Services;

/// <summary>The install-attribution service: started once, then named events without values.</summary>
public interface IAttributionReporter
{
    void Start();
    void SendEvent(string name);
}
