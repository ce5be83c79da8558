using Quill.Journeys.Boot;

namespace Quill.Journeys.Home;

/// <summary>The steps of a journey's matching against the computer.</summary>
internal static class MatchingSteps
{
    /// <summary>Nobody else is matching: the server's own clock is moved past its wait, and it gives the computer.</summary>
    public static Journey PartnerWaitRunsOut(this Journey journey, ShiftedClock clock) =>
        journey.Check("nobody else is matching, and the server's wait for a partner runs out", () =>
        {
            clock.MoveOn(TimeSpan.FromMilliseconds(Quill.Server.Matching.Matchmaker.CpuAfterMs + 1000));
            return true;
        });
}
