using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Framework;

/// <summary>The survival-wave banner: a header ("- WAVE #3 -") and a counter.</summary>
public class WaveIdentificationInfor : Parent
{
    public Label? m_Header;
    public Label? m_Counter;
}
