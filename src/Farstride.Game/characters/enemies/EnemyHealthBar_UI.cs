using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Characters.Enemies;

/// <summary>An enemy's health bar over its head: the image's fill shows health ÷ 100.</summary>
public class EnemyHealthBar_UI : Parent
{
    public Image? healthBar;
}
