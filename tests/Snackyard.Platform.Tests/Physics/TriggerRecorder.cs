/*
 * Logs trigger calls in the order they arrive, so tests can check their count, order, partner and
 * timing.
 */
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tests.Physics;

/// <summary>Writes down every trigger call its object receives, with the fixed step it came in.</summary>
public sealed class TriggerRecorder : Component
{
    public readonly List<(string Kind, Collider Other, int Step)> Calls = [];

    /// <summary>
    /// Rounded because the division may land just under a whole number, and a plain cast would then
    /// give the step before.
    /// </summary>
    private int StepIndex => (int)Math.Round(Time.FixedTimeAsDouble / Time.FixedDeltaTime);

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add(("enter", other, StepIndex));
    protected internal override void OnTriggerStay(Collider other) => Calls.Add(("stay", other, StepIndex));
    protected internal override void OnTriggerExit(Collider other) => Calls.Add(("exit", other, StepIndex));

    public int Count(string kind) => Calls.Count(c => c.Kind == kind);
}
