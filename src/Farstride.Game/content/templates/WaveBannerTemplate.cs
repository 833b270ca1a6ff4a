using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Framework;
using Farstride.Game.Missions;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The survival wave banner across the top of the screen: "- WAVE #n -" in blood red. Its text
/// drops in each time the banner shows, and the director sends it up and out before the wave comes.
/// </summary>
public static class WaveBannerTemplate
{
    public const string HeaderName = "Wave header";
    public const string TextName = "Wave text";
    public const string InState = "WaveTextIcon In";

    public static readonly Template Banner = new("Wave banner", root =>
    {
        Ui.Wrap(root).Size(700, 110).PassThrough()
            .Child(TextName, t => t.Stretch().With<UiGroup>()
                .Animator(
                    new UiAnimationState(InState, 0.35f).Fade(0f, 1f).ScaleFromTo(1.4f, 1f, Ease.OutBack),
                    new UiAnimationState(SurvivalWaveDirector.BannerOutState, 0.6f).Fade(1f, 0f, Ease.InQuad).Slide(Vector2.Zero, new Vector2(0, -90), Ease.InQuad))
                .Label(HeaderName, "", l => l.Stretch().FontSize(76).Bold().TextColor(new Colour(0.86f, 0.12f, 0.08f, 1f))));
        root.FindDescendant(TextName)!.GetComponent<UiAnimator>()!.DefaultState = InState;
        root.AddComponent<WaveIdentificationInfor>(w => w.m_Header = root.FindDescendant(HeaderName)!.GetComponent<Label>());
    });
}
