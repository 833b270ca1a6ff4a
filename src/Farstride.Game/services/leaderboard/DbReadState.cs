namespace Farstride.Game.Services;

/// <summary>Where the latest table read stands, so a screen waiting for rows can also stop on a failure.</summary>
public enum DbReadState { None, Pending, Succeeded, Failed }
