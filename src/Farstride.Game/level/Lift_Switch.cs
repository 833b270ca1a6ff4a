namespace Farstride.Game.Level;

/// <summary>Shows its panel of lift buttons, turned to the view, while the player stands by it.</summary>
public sealed class Lift_Switch : WorldPanelSwitch
{
    protected override void OnFirstFrame() => canvas?.SetActive(false);

    protected override void OnFrame() => FaceView(canvas);
}
