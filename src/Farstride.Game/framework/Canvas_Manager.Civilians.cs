using Farstride.Game.Characters.Civilians;

namespace Farstride.Game.Framework;

// What the canvas keeps for the civilians: the hostages and escorted civilians that died, whom a
// checkpoint continue brings back.
public partial class Canvas_Manager
{
    /// <summary>Hostages and escorted civilians that died; each adds itself. The continue revives them (the list is kept).</summary>
    public List<Civilian_> civilian = new();

    /// <summary>Revives every listed civilian, as a continue from the last checkpoint does.</summary>
    public void ReviveCivilians()
    {
        foreach (var c in civilian)
            if (c.IsAlive) c.Alive();
    }
}
