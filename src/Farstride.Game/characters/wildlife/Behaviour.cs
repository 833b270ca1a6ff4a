namespace Farstride.Game.Characters.Wildlife;

/// <summary>The kind of animal a spawner's template carries.</summary>
public enum Behaviour
{
    landAnimalNonCarnivorous = 0,
    landAnimalCarnivorous = 1,
    flightAnimal = 2,
}
