using System.Numerics;
using Farstride.Engine.Physics;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Characters.Civilians;

/// <summary>
/// The seller's reach: a trigger around the seller. Inside it the player sees the seller's icon;
/// within <see cref="SellRange"/> the seller is ready to sell, and stepping back beyond it ends that.
/// Only the seller keeps one; on anyone else it removes itself.
/// </summary>
public class Civilian_Awareness : Parent
{
    /// <summary>Metres from the stall's centre within which the store button works.</summary>
    public const float SellRange = 2.2f;

    public Civilian_? civilian;
    public bool readyToSell;
    public bool isExit;

    protected override void OnFirstFrame()
    {
        if (civilian is not { IsSeller: true }) Destroy(Owner);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other) || civilian is not { IsSeller: true, hostage: false } seller) return;
        seller.identifierIcon?.SetActive(true);
        // In the tutorial, the first meeting ever with a seller opens its lesson.
        if (Missions.AnEasyStart_Manager.Instance is { } tutorial && Civilian_.Record is { weaponSeller_Instruction: false } record)
        {
            tutorial.AssignSellerIndentifiactionInstruction(GetComponentInParent<Engine.Rendering.OutlineHighlight>(includeInactive: true));
            record.weaponSeller_Instruction = true;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsPlayer(other) || civilian is not { } c || !c.alive) return;
        if (c.hostage)
        {
            if (c.Owner.Name == Civilian_.SellerName) c.identifierIcon?.SetActive(false);
            return;
        }
        if (!c.IsSeller) return;
        c.identifierIcon?.SetActive(true);
        float distance = Vector3.Distance(Transform.Position, other.Transform.Position);
        if (distance <= SellRange && !readyToSell)
        {
            readyToSell = isExit = true;
            c.ReadyToSell(other);
        }
        else if (distance > SellRange && isExit)
        {
            isExit = false;
            c.NotReadyToSell();
            readyToSell = false;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other) || civilian is not { IsSeller: true, hostage: false } seller) return;
        seller.identifierIcon?.SetActive(false);
        // Leaving at once (a teleport, a fall) ends the approach too, so the next one greets again.
        if (isExit)
        {
            isExit = false;
            seller.NotReadyToSell();
            readyToSell = false;
        }
    }

    private static bool IsPlayer(Collider other) => other.Owner.CompareTag(PlayerLayers.TagPlayer);
}
