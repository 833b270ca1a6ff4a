/*
 * Hits trap yard crates through HitReaction and checks what follows: the damage left, the hidden
 * mesh, the remains, the drop and the blast on a neighbour. Each test builds its own BackpackRig,
 * so broken crates and money do not carry over to the next. CrateAt finds a crate by its place in
 * the scene and Dropped finds what fell near a point. Effects of a break are read straight after
 * the hit, while timed ones, such as the crate's removal, need frames to run first.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Level;
using Farstride.Game.Player;
using Farstride.Game.Tests.Weapons;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Level;

/// <summary>The crates of the trap yard: hits, breaking, what falls out and what an explosive one does.</summary>
public class CrateTests
{
    /// <summary>
    /// Single throws when no crate, or more than one, lies within 0.01 of the point, so a moved
    /// crate fails here and not in a later check.
    /// </summary>
    private static CrateWithItem CrateAt(BackpackRig rig, Vector3 at) =>
        rig.Host.Scenes.FindComponents<CrateWithItem>().Single(c => Vector3.Distance(c.Transform.Position, at) < 0.01f);

    /// <summary>
    /// The "(Clone)" ending keeps out collectables that stand in the scene under a plain name, and
    /// the distance check keeps out drops from elsewhere.
    /// </summary>
    private static List<SceneObject> Dropped(BackpackRig rig, Vector3 near) =>
        rig.Host.Scenes.FindComponents<Collectable_Item>()
            .Where(i => i.Owner.Name.EndsWith("(Clone)") && Vector3.Distance(i.Transform.Position, near) < 1f)
            .Select(i => i.Owner).ToList();

    [Fact]
    public void A_wooden_crate_knocks_on_a_light_hit_breaks_on_the_second_and_leaves_its_remains_and_splinters()
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        var crate = CrateAt(rig, TrapTestScene.WoodenCrate);
        var target = (ICrateHitReaction)crate;
        var o = crate.Owner;

        // The damage field counts down: this crate starts at 20, so a hit of 10 leaves 10 and the
        // next one brings it to 0 and breaks it.
        target.HitReaction(10);
        rig.Host.RunFrames(2);
        Assert.Equal(10f, target.damage);
        Assert.True(crate.meshRenderer!.Enabled);
        Assert.True(o.GetComponent<Engine.Physics.BoxCollider>()!.Enabled);

        // No frame runs between this hit and the checks below, so the break must happen within the
        // call itself.
        target.HitReaction(10);
        Assert.True(target.damage <= 0f, "a crate at 0 can still be locked on");
        Assert.False(crate.meshRenderer.Enabled);
        Assert.All(crate.colliders, c => Assert.False(c.Enabled));
        var remains = rig.Host.Scenes.Find(TrapTemplates.CrateRemains.Name + "(Clone)");
        Assert.NotNull(remains);
        Assert.True(remains!.ActiveInHierarchy);
        Assert.True(Vector3.Distance(remains.Transform.Position, TrapTestScene.WoodenCrate - new Vector3(0f, CrateWithItem.RemainsDrop, 0f)) < 0.01f);
        Assert.True(crate.ps!.LiveCount > 0, "no splinters flew");

        // The extra 0.1 s carries the run past the timed removal. The remains are a separate
        // object and must outlast both the crate and its splinters.
        rig.Host.RunSeconds(CrateWithItem.DestroySeconds + 0.1f);
        Assert.False(o.IsAlive);
        Assert.False(crate.ps.IsAlive, "the splinters stayed");
        Assert.True(remains.IsAlive);
    }

    [Fact]
    public void Crates_drop_every_entry_of_their_list_in_turn_and_an_empty_entry_drops_nothing()
    {
        // Over many seeded breaks each entry falls out about as often as the others.
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        var counts = new Dictionary<string, int>();
        int nothing = 0;
        Template?[] items = { PickUpTemplates.Health, PickUpTemplates.BagOfMoney, PickUpTemplates.Bullets, null };
        const int breaks = 200;
        for (int i = 0; i < breaks; i++)
        {
            var o = new SceneObject("Test crate") { Layer = WeaponLayers.Crate };
            o.Transform.Position = new Vector3(-6f + (i % 10) * 0.01f, 0f, -24f);
            o.AddComponent<Engine.Physics.BoxCollider>();
            // The list is filled while the component is being added, so the crate already has its
            // four entries when the next frame runs.
            var crate = o.AddComponent<CrateWithItem>(c => { c.spawn = true; c.items.AddRange(items); });
            rig.Host.RunFrames(1);
            crate.HitReaction(100);
            // A null droppedItem is how the empty entry shows itself. A real drop is counted by
            // kind, then destroyed so that drops do not pile up where the next crates stand.
            if (crate.droppedItem is { } item)
            {
                string kind = item.GetComponent<Collectable_Item>()!._name;
                counts[kind] = counts.GetValueOrDefault(kind) + 1;
                rig.Host.Destroy(item);
            }
            else nothing++;
            rig.Host.RunFrames(1);
        }
        Assert.Equal(new[] { PickUpTemplates.BulletKind, PickUpTemplates.HealthKind, PickUpTemplates.MoneyKind }.Order(), counts.Keys.Order());
        // With 200 breaks over 4 entries the even share is 50, so each count, the empty entry's
        // included, must lie between 25 and 75. A kind that never fell out is missing from the
        // keys and fails the line above.
        foreach (var n in counts.Values.Append(nothing)) Assert.InRange(n, breaks / 4 - 25, breaks / 4 + 25);
    }

    [Fact]
    public void A_dropped_item_lies_where_the_crate_stood_shown_with_its_kind()
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        var crate = CrateAt(rig, TrapTestScene.WoodenCrate);
        // A list with a single entry makes the drop certain, whichever way the crate picks.
        crate.items.Clear();
        crate.items.Add(PickUpTemplates.BagOfMoney);

        crate.HitReaction(100);
        var bag = Assert.Single(Dropped(rig, TrapTestScene.WoodenCrate + new Vector3(0f, CrateWithItem.DropHeight, 0f)));
        Assert.True(bag.ActiveInHierarchy);
        Assert.Equal(PickUpTemplates.MoneyKind, bag.GetComponent<Collectable_Item>()!._name);
        // Runs half a second past the crate's own removal, to show that the drop's life is not
        // tied to it.
        rig.Host.RunSeconds(CrateWithItem.DestroySeconds + 0.5f);
        Assert.True(bag.IsAlive, "the drop went with its crate");
    }

    [Fact]
    public void The_player_takes_a_crates_drop_by_walking_over_it()
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        var crate = CrateAt(rig, TrapTestScene.WoodenCrate);
        crate.items.Clear();
        crate.items.Add(PickUpTemplates.BagOfMoney);
        int money = rig.Hud.currency;
        // The player starts 2 units short of the crate on the -Z side, so pushing the stick
        // forward leads over the drop.
        rig.PlaceAt(TrapTestScene.WoodenCrate + new Vector3(0f, 0.05f, -2f));

        crate.HitReaction(100);
        var bag = Assert.Single(Dropped(rig, TrapTestScene.WoodenCrate + new Vector3(0f, CrateWithItem.DropHeight, 0f)));
        // Read now, because the bag may be destroyed once it is taken.
        int worth = bag.GetComponent<Collectable_Item>()!.amount;
        rig.Host.RunSeconds(CrateWithItem.DestroySeconds + 0.2f);
        rig.Host.SetJoystick(0f, 1f);
        // Being taken may show as a destroyed object or as renderers switched off, so either ends
        // the wait. After 240 frames it gives up, and the check below then fails.
        rig.Host.RunUntil(() => !bag.IsAlive || !bag.GetComponents<MeshRenderer>().Any(r => r.Enabled), 240);
        rig.Host.ReleaseJoystick();

        Assert.False(bag.IsAlive && bag.GetComponents<MeshRenderer>().Any(r => r.Enabled), "the drop still lies there");
        Assert.Equal(CrateWithItem.DefaultDropAmount, worth);
        Assert.Equal(money + worth, rig.Hud.currency);
    }

    [Fact]
    public void An_unbreakable_crate_only_knocks_and_a_crate_breaking_leaves_another_objects_pick_up_button_shown()
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        var crate = CrateAt(rig, TrapTestScene.WoodenCrate);
        crate.breakable = false;
        crate.HitReaction(100);
        // A hit of 100 would use up the 20 five times over, so an unchanged 20 shows that an
        // unbreakable crate loses nothing.
        Assert.Equal(20, crate.damage);
        Assert.True(crate.meshRenderer!.Enabled);

        // The button is switched on by hand, as if the player stood by some other object, and must
        // survive the break.
        rig.Canvas.pickUpBtn!.SetActive(true);
        crate.breakable = true;
        crate.HitReaction(100);
        Assert.False(crate.meshRenderer.Enabled);
        Assert.True(rig.Canvas.pickUpBtn.ActiveSelf, "breaking a crate took away the pick-up button of what the player stands by");
    }

    [Fact]
    public void The_explosive_crate_blows_up_with_no_remains_and_no_drop_and_its_blast_breaks_the_crate_beside_it_only()
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        var explosive = CrateAt(rig, TrapTestScene.ExplosiveCrate);
        var beside = CrateAt(rig, TrapTestScene.CrateBesideExplosive);
        var far = CrateAt(rig, TrapTestScene.WoodenCrate);
        beside.items.Clear();
        beside.items.Add(PickUpTemplates.Health);

        ((ICrateHitReaction)explosive).HitReaction(Projectile_B_Effect.CrateDamage);
        Assert.NotNull(explosive.explosiveItem);
        Assert.True(explosive.explosiveItem!.ActiveInHierarchy);
        Assert.True(explosive.explosiveItem.GetComponent<ExplosiveItem>()!.explosive_ps!.LiveCount > 0, "no fire");
        Assert.Null(explosive.droppedItem);

        // The blast may take some frames to reach the neighbour, so up to 60 are allowed.
        rig.Host.RunUntil(() => beside.damage <= 0, 60);
        Assert.True(beside.damage <= 0, "the explosion did not reach the crate beside it");
        Assert.NotNull(beside.droppedItem);
        Assert.Equal(20, far.damage);
        rig.Host.RunSeconds(2f);
        // Distinct folds several renderers on one object into one entry. As the single remains
        // found lie at the neighbour's place, the explosive crate left none.
        var remains = rig.Host.Scenes.FindComponents<MeshRenderer>().Select(r => r.Owner).Distinct()
            .Where(o => o.Name == TrapTemplates.CrateRemains.Name + "(Clone)").ToList();
        var only = Assert.Single(remains);
        Assert.True(Vector3.Distance(only.Transform.Position, TrapTestScene.CrateBesideExplosive - new Vector3(0f, CrateWithItem.RemainsDrop, 0f)) < 0.01f);
        Assert.False(explosive.Owner.IsAlive);
    }
}
