using Farstride.Engine.Core;

namespace Farstride.Engine.Routines;

/// <summary>
/// A handle to a started routine: stops it and tells whether it is still running. The routine is
/// owned by the component it was started on, and ends when that component's object is deactivated
/// or destroyed. A finished routine's record is used again for a later start, so a handle carries
/// the record's generation: a handle kept from before then reads as finished and stops nothing.
/// The default handle is a routine that never ran.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineRecord? record;
    private readonly int generation;

    internal Routine(RoutineRecord record)
    {
        this.record = record;
        generation = record.Generation;
    }

    public bool IsRunning => record is not null && record.Generation == generation && record.IsRunning;

    public void Stop()
    {
        if (IsRunning) record!.End();
    }

    public bool Equals(Routine other) => ReferenceEquals(record, other.record) && generation == other.generation;
    public override bool Equals(object? obj) => obj is Routine other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(record, generation);
    public static bool operator ==(Routine a, Routine b) => a.Equals(b);
    public static bool operator !=(Routine a, Routine b) => !a.Equals(b);
}
