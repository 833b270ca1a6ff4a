namespace Farstride.Game.Level;

/// <summary>Shows its panel of door buttons while the player stands by it.</summary>
public sealed class DoorSwitch : WorldPanelSwitch
{
}
