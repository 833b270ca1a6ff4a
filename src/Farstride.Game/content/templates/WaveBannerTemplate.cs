using Farstride.Engine;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Framework;

namespace Farstride.Game.Content.Templates;

/// <summary>The survival wave banner across the top of the screen: "- WAVE #n -" in blood red.</summary>
public static class WaveBannerTemplate
{
    public const string HeaderName = "Wave header";

    public static readonly Template Banner = new("Wave banner", root =>
    {
        Ui.Wrap(root).Size(700, 110).PassThrough()
            .Label(HeaderName, "", l => l.Stretch().FontSize(76).Bold().TextColor(new Colour(0.86f, 0.12f, 0.08f, 1f)));
        root.AddComponent<WaveIdentificationInfor>(w => w.m_Header = root.FindDescendant(HeaderName)!.GetComponent<Label>());
    });
}
