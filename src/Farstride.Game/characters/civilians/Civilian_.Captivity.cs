using Farstride.Engine.Core;
using Farstride.Game.Characters.Enemies;

namespace Farstride.Game.Characters.Civilians;

// Captivity: enemies (through their senses), hostage zones and directors capture a civilian; it is
// freed when its kidnappers are gone, by the mission, or by the player's touch.
public partial class Civilian_
{
    /// <summary>Becomes a hostage: stopped, cowering, its marker shown, reporting its status name.</summary>
    public void Captured()
    {
        duration = 0;
        hostage = true;
        isCountDone = true;
        isProcessing = true;
        SetSpeed(0f);
        Animate(CapturedState);
        StopWandering();
        statusIcon?.SetActive(true);
        m_name = statusName;
    }

    /// <summary>
    /// Looks at a captive's situation again: while a kidnapper lives it stays captured; once none is
    /// left, a captive without a status icon reports its name and wanders again (one with a status
    /// icon waits for the player's touch).
    /// </summary>
    public void ProcessSituation()
    {
        kidnapper.RemoveAll(static k => k is null || !k.IsAlive || k.health <= 0);
        if (kidnapper.Count > 0)
        {
            SetSpeed(0f);
            duration = 0;
            isCountDone = isProcessing = hostage = true;
            Animate(CapturedState);
            return;
        }
        if (statusIcon is not null || !hostage) return;
        Report(m_name);
        m_name = Owner.Name;
        hostage = false;
        WasFreed = true;
        if (!isThePackage) StartWandering();
    }

    /// <summary>Freed by the mission: reports its name and stands.</summary>
    public void Rescued()
    {
        StopWandering();
        if (statusIcon is not null)
        {
            statusIcon.SetActive(false);
            statusIcon = null;
        }
        Report(m_name);
        m_name = statusName;
        hostage = false;
        WasFreed = true;
        Animate(IdleState, mirror: false);
    }

    /// <summary>The player's touch: a hostage none of whose kidnappers lives is freed.</summary>
    private void Touched()
    {
        // An escorted character is freed by its mission, not by a touch that would send it wandering.
        if (!hostage || !alive || isThePackage) return;
        kidnapper.RemoveAll(static k => k is null || !k.IsAlive || k.health <= 0);
        if (kidnapper.Count > 0) return;
        statusIcon?.SetActive(false);
        if (packageName == HostagePackage)
        {
            Report(m_name);
            packageName = CivilianPackage;
        }
        m_name = statusName = Owner.Name;
        hostage = false;
        WasFreed = true;
        identificationMapIcon?.SetActive(false);
        StartWandering();
    }
}
