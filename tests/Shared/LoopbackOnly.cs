using System.Runtime.CompilerServices;

namespace Quiverfall.Tests.Shared;

/// <summary>
/// Every test process pings only this machine, however it was started (a bare `dotnet test` sets nothing): the
/// game's ping target otherwise falls back to a public resolver.
/// </summary>
internal static class LoopbackOnly
{
    [ModuleInitializer]
    internal static void PinPingTarget() => Environment.SetEnvironmentVariable("QUIVERFALL_PING_TARGET", "127.0.0.1");
}
