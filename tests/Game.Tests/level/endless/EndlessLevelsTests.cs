/*
 * Checks how EndlessLevels picks the level for each depth: it generates candidates one attempt
 * after another and hands out the first that the prover accepts. A ScriptedProver stands in for
 * the autopilot, with a verdict computed from the seed, or held back until Open is called. Proofs
 * run on a worker, so tests wait through WaitFor or SpinUntil before they look at results.
 */
namespace MagnetBall.Game.Tests.Level.Endless;

public sealed class EndlessLevelsTests
{
    private const int Seed = 9;
    private static readonly IReadOnlyList<LevelFile> Shipped = LevelCatalogue.Load();

    [Fact]
    public void A_candidate_the_prover_turns_down_is_skipped_and_the_next_seed_is_played_instead()
    {
        int turnedDown = EndlessGenerator.CandidateSeed(Seed, 0, 0);
        using var prover = new ScriptedProver((_, seed) => seed != turnedDown);
        // Declared after the prover and so disposed before it, while the prover its worker calls
        // still exists.
        using var levels = new EndlessLevels(Shipped, Seed, prover);

        var first = levels.WaitFor(0);

        // The expected level is generated directly from the seed of attempt 1, the one after the
        // rejected attempt 0.
        Assert.Equal(Json(EndlessGenerator.Generate(Shipped, 0, EndlessGenerator.CandidateSeed(Seed, 0, 1))), Json(first!));
        var rejected = Assert.Single(levels.Rejected);
        Assert.Equal((0, 0, turnedDown, "the autopilot did not complete it"), (rejected.Depth, rejected.Attempt, rejected.Seed, rejected.Reason));
    }

    [Fact]
    public void No_level_is_handed_out_before_its_proof_has_ended()
    {
        using var prover = new ScriptedProver(open: false);
        using var levels = new EndlessLevels(Shipped, Seed, prover);
        levels.Want(0);
        // Once the prover has been asked, a proof is under way, so the null below means an
        // unfinished proof and not a worker that has yet to start.
        SpinUntil(() => prover.Asked > 0);

        Assert.Null(levels.Proven(0));
        Assert.Equal(0, levels.ProvenCount);

        prover.Open();
        Assert.NotNull(levels.WaitFor(0));
        Assert.NotNull(levels.WaitFor(EndlessLevels.LookAhead));
    }

    [Fact]
    public void The_same_seed_gives_the_same_levels_whichever_candidates_the_prover_turns_down_on_the_way()
    {
        // Every other candidate fails: the run still settles on one list of levels for its seed.
        using var picky = new ScriptedProver((_, seed) => seed % 2 == 0);
        using var again = new ScriptedProver((_, seed) => seed % 2 == 0);
        using var first = new EndlessLevels(Shipped, Seed, picky);
        using var second = new EndlessLevels(Shipped, Seed, again);

        var one = Enumerable.Range(0, 4).Select(d => Json(first.WaitFor(d)!)).ToList();
        var other = Enumerable.Range(0, 4).Select(d => Json(second.WaitFor(d)!)).ToList();

        Assert.Equal(one, other);
        // Four different levels, so the equality above is not met by one level repeated.
        Assert.Equal(4, one.Distinct().Count());
    }

    [Fact]
    public void A_depth_that_no_candidate_passes_ends_the_run_with_its_reason()
    {
        using var prover = new ScriptedProver((_, _) => false);
        using var levels = new EndlessLevels(Shipped, Seed, prover);

        Assert.Null(levels.WaitFor(0));
        // Depth counts from 0 but the message counts levels from 1, so depth 0 is reported as
        // level 1.
        Assert.Equal($"no endless level 1 could be proven in {EndlessLevels.MaxAttempts} tries (seed {Seed})", levels.Failure);
        Assert.Equal(EndlessLevels.MaxAttempts, levels.Rejected.Count);
    }

    private static string Json(LevelFile level) => LevelFileWriter.ToJson(level);

    private static void SpinUntil(Func<bool> condition)
    {
        // The time limit turns a stuck worker into a failed test instead of a hang.
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(20)), "the worker never asked the prover");
    }
}
