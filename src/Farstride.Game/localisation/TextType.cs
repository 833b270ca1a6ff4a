namespace Farstride.Game.Localisation;

/// <summary>Which building a sign names.</summary>
public enum TextType
{
    none = 0,
    saloon = 1,
    bank = 2,
    sheriff = 3,
    store = 4,
    hotel = 5,
    jackFarm = 6,
}
