namespace Farstride.Game.Data;

/// <summary>
/// Settings of the save store. The password keys the save encryption and must stay the same for
/// every save and load, or existing saves no longer open. It is never logged or written anywhere.
/// </summary>
public sealed class SaveStoreSettings
{
    /// <summary>The build's password when nothing else is set: 7 ASCII characters.</summary>
    public const string DefaultPassword = "Fs7Save";

    /// <summary>Environment variable that overrides the password (for builds and test rigs).</summary>
    public const string PasswordVariable = "FARSTRIDE_SAVE_PASSWORD";

    /// <summary>The password to use; null or empty falls back to the environment, then to the default.</summary>
    public string? Password { get; init; }

    public string ResolvePassword()
    {
        if (!string.IsNullOrEmpty(Password)) return Password;
        var fromEnvironment = Environment.GetEnvironmentVariable(PasswordVariable);
        return string.IsNullOrEmpty(fromEnvironment) ? DefaultPassword : fromEnvironment;
    }

    public override string ToString() => nameof(SaveStoreSettings); // keeps the password out of logs and test output
}
