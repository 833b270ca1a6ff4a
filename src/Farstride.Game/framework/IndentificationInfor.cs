using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Framework;

/// <summary>The label and icon of a pop-up or legend entry; writers fill them through this component.</summary>
public class IndentificationInfor : Parent
{
    public Label? m_name;
    public Image? icon;
}
