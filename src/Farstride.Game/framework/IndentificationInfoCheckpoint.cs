using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Framework;

/// <summary>The floating checkpoint label's text.</summary>
public class IndentificationInfoCheckpoint : Parent
{
    public Label? m_name;
}
