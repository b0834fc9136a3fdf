namespace Pictogrid.Engine.Timing;

/// <summary>The clocks at the moment a coroutine yielded.</summary>
internal readonly record struct WaitStart(long Frame, double GameTime, double RealTime);
