using Farstride.Engine.Core;
using Farstride.Game.Player;

namespace Farstride.Game.Tests.Player;

/// <summary>Weapons that write down what the character and its hooks ask of them.</summary>
internal abstract class StubWeapon : Component, IWeaponItem
{
    public List<string> Calls = new();
    public abstract string m_Class { get; }
    public string weight { get; set; } = "light";
    public bool pickedUp { get; set; }

    public static SceneObject Make<T>(string name, List<string> calls, Action<T>? init = null) where T : StubWeapon, new()
    {
        var o = new SceneObject(name);
        // The list is assigned before init runs, so init may replace it or change other values,
        // such as emptying the magazine.
        o.AddComponent<T>(w => { w.Calls = calls; init?.Invoke(w); });
        return o;
    }
}

internal sealed class StubMelee : StubWeapon, IMeleeWeapon
{
    public override string m_Class => "C";
    public int id { get; set; }
    public void StartEffect() => Calls.Add("hit window open");
    public void EndSwingWeaponInMotion() => Calls.Add("hit window closed");
    public void PlaySwingSound() => Calls.Add("swing sound");
}

internal sealed class StubGun : StubWeapon, IGunWeapon
{
    public override string m_Class => "A";
    public int bulletLeft { get; set; } = 6;
    public int CartridgeLeft { get; set; } = 1;
    public bool isReloading { get; set; }
    /// <summary>Shots a second, as the catalogue gives them.</summary>
    public float fireRate => 5f;
    public int weaponStorage_BtnsId { get; set; }
    public bool picked { get; set; }
    /// <summary>
    /// The stub fires whenever it is asked, so a test with an empty magazine relies on the
    /// character reading bulletLeft first.
    /// </summary>
    public void Fire() { Calls.Add("fire"); bulletLeft--; }
    public void CheckBullet() => Calls.Add("check bullets");
}

internal sealed class StubTutorial : Component, ITutorialPrompts
{
    public int Action, Crouch;
    public void ActionInstructionOnClick() => Action++;
    public void CrouchInstructionOnClick() => Crouch++;
}
