using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Physics;
using Farstride.Game;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Weapons;

namespace Farstride.Bench;

/// <summary>
/// Ten guns, two of each of five catalogue kinds, firing at their own rates into a crowd of 40
/// targets on the shooting range: pooled bullets in flight, trigger contacts, hit reactions, impact
/// and blood effects, muzzle flashes. Reports the frame's cost and its allocations, against the same
/// scene with the guns silent: pooled shots should allocate nothing.
/// </summary>
public static class GunBench
{
    /// <summary>A target that takes every hit and never falls, counting them.</summary>
    private sealed class Butt : Component, IEnemyBulletReaction
    {
        public int Hits;
        public float health => 1f;
        public void HitReactionBullet(int damage, gunForce gunForce) => Hits++;
    }

    /// <summary>Pulls one gun's trigger at its fire rate, as its firing animation would; an empty magazine reloads at once.</summary>
    private sealed class Trigger : Component
    {
        public ClassA_Weapon? Gun;
        public bool Firing = true;
        public int Shots;
        private float wait;

        protected internal override void OnFrame()
        {
            if (!Firing || Gun is null) return;
            wait -= Time.Delta;
            if (wait > 0f) return;
            wait += 1f / Math.Max(0.1f, Gun.fireRate);
            if (Gun.bulletLeft <= 0)
            {
                Gun.ReloadNow();
                Gun.isReloading = false; // what the end of the reload animation does
            }
            int before = Gun.bulletLeft;
            Gun.Fire();
            if (Gun.bulletLeft < before) Shots++;
        }
    }

    private static readonly string[] Kinds = { "Revolver", "Repeater Pistol", "Lever Rifle", "Double Barrel", "Scatter Gun" };

    public static void Run()
    {
        var firing = Measure(firing: true, frames: 3000, out int shots, out int hits);
        Console.WriteLine(firing);
        Console.WriteLine($"    ({shots} shots fired, {hits} hits on the targets)");
        var silent = Measure(firing: false, frames: 3000, out _, out _);
        Console.WriteLine($"  the same scene, guns silent: median {silent.MedianMs:F3} ms, {silent.BytesPerFrame:F1} bytes per frame; firing costs {firing.MedianMs - silent.MedianMs:F3} ms and {firing.BytesPerFrame - silent.BytesPerFrame:F1} bytes a frame");
    }

    private static FrameStats.Result Measure(bool firing, int frames, out int shots, out int hits)
    {
        var host = new HeadlessHost(new HostSettings { RandomSeed = 21 });
        host.MakeCurrent();
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadNow(SceneNames.ShootingRange);
        host.RunFrames(3);
        host.MakeCurrent();

        // The range's own three targets step aside for the crowd.
        foreach (var name in new[] { "Target dummy 1", "Target dummy 2", "Target dummy 3" })
            host.Scenes.Find(name)?.SetActive(false);
        var butts = new List<Butt>();
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 10; col++)
            {
                var o = new SceneObject($"Butt {row}.{col}") { Tag = WeaponLayers.TagEnemy };
                o.Transform.Position = new Vector3(-13.5f + col * 3f, 0f, 12f + row * 4f + (col % 2) * 1.5f);
                o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.7f; c.Height = 3.8f; c.Center = new Vector3(0f, 1.9f, 0f); });
                butts.Add(o.AddComponent<Butt>());
            }

        var triggers = new List<Trigger>();
        for (int i = 0; i < 10; i++)
        {
            var gunObject = host.Create(WeaponTemplates.Find(Kinds[i % Kinds.Length])!, new Vector3(-13.5f + i * 3f, 2.5f, 2f), Quaternion.Identity);
            var gun = gunObject.GetComponent<ClassA_Weapon>()!;
            gun.cartridgeAmount = 1_000_000;
            gun.LoadCartridge();
            triggers.Add(new SceneObject("Trigger").AddComponent<Trigger>(t => { t.Gun = gun; t.Firing = firing; }));
        }
        host.RunFrames(2);
        host.MakeCurrent();

        var result = FrameStats.Measure($"guns: 10 guns firing at 40 targets", host.Step, warmup: 600, frames: frames);
        if (!firing) result = result with { Name = "guns: 10 silent guns, 40 targets" };
        shots = 0;
        foreach (var t in triggers) shots += t.Shots;
        hits = 0;
        foreach (var b in butts) hits += b.Hits;
        return result;
    }
}
