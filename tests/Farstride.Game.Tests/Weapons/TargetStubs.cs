using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Weapons;

// Stand-ins for the kinds of target whose own components are not built yet: each records what
// reached it, so a test can read the routing of a blast or a blade by kind.

internal sealed class StubCrate : Component, ICrateHitReaction
{
    public readonly List<int> Hits = new();
    public float damage => 100f;
    public void HitReaction(int d) => Hits.Add(d);
}

internal sealed class StubCivilian : Component, ICivilianBulletReaction
{
    public int Deaths;

    public IEnumerator<Wait> DeathReaction()
    {
        Deaths++;
        yield break;
    }
}

internal sealed class StubAnimal : Component, IAnimalBlastAndBladeReaction
{
    public int Blasts;
    public readonly List<int> Cuts = new();
    public void ClassB_Reaction() => Blasts++;
    public void ClassC_Reaction(int d) => Cuts.Add(d);
}

internal sealed class StubZombie : Component, IZombieBladeReaction
{
    public readonly List<int> Hits = new();
    public void HitReaction(int d) => Hits.Add(d);
}
