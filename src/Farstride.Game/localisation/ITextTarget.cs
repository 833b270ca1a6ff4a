namespace Farstride.Game.Localisation;

/// <summary>Anything that shows a text a table can write: a label, a sign, a button caption.</summary>
public interface ITextTarget
{
    string Text { get; set; }
}
