using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Ads;

/// <summary>The answer of one connectivity probe: whether the ping came back in time and fast enough, and the request.</summary>
public delegate void ProbeCallback(bool PingIsUnderControl, IPingRequest p);
