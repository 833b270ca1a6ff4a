using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Frontend;

namespace Farstride.Game.Content.Scenes;

// The settings panel's own controls: the sound switch and the leaderboard name entry.
public static partial class MainMenuScene
{
    private static void BuildSettingControls(UiNode settings)
    {
        var setting = settings.Object.AddComponent<Setting>();
        var sprites = UiSystem.Of(settings.Object.Host).Sprites;
        setting.speakerSprite = new[] { sprites.Get("speaker on"), sprites.Get("speaker off") };
        settings.Button("Sound Button", null, out var sound, b =>
        {
            b.At(Anchors.TopLeft, 60, 40).Pivot(0, 0).Size(110, 110).Color(Accent).Rounded(55).OnClick(setting.SoundsBtn);
            b.Image("Speaker", out var speaker, "speaker on", i => i.Stretch(18, 18, 18, 18).Color(Colour.Black).PassThrough());
            setting.soundChecker = speaker;
        });
        settings.Child("User Name Panel", u =>
        {
            setting.userNamePanel = u.Object;
            u.At(Anchors.Top, 0, 560).Pivot(0.5f, 0).Size(1240, 110);
            u.TextField("Username Field", "Leaderboard name", out var field, f => f.At(Anchors.Left, 0, 0).Pivot(0, 0.5f).Size(820, 100).FontSize(44));
            setting.inputField = field;
            u.Button("Username Enter Button", "ENTER", out var enter, b => StyleButton(b).At(Anchors.Right, 0, 0).Pivot(1, 0.5f).Size(380, 100).OnClick(setting.GetInputedUsername));
            setting.usernameEnterBtn = enter;
        });
    }
}
