using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Framework;

/// <summary>An objective pick-up: the name it reports and what else happens when it is taken.</summary>
public class Objective_Object : Parent
{
    public string n_name = "";
    /// <summary>Invoked by the pick-up when it is taken.</summary>
    public UiEvent anyEvent = new();

    public void Ping() => Log.Info("(--)");
}
