/*
 * Gives the assembly's informational version up to any "+", or "0.0.0" without one.
 */
using System.Reflection;

namespace Farstride;

public static class AppInfo
{
    public static string Version =>
        typeof(AppInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";
}
