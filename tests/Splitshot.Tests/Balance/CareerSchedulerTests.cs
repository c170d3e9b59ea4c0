/*
 * Checks how CareerScheduler.Run spreads career jobs over threads and gathers their outcomes. Each
 * test builds jobs with consecutive seeds, hands the scheduler a play function and inspects the
 * returned array and the shared CareerProgress. Real careers are played only where figures are
 * compared between thread counts; the other tests use stubs that sleep, throw or touch the game's
 * static state.
 */
using Splitshot.Autoplay;
using Xunit;

namespace Splitshot.Tests.Balance;

public class CareerSchedulerTests
{
    private static CareerJob[] Jobs(int careers, int seed) =>
        Enumerable.Range(0, careers).Select(i => new CareerJob(i, seed + i, RemoteConfigSource.BuiltIn)).ToArray();

    /// <summary>
    /// Both the level statistics and the career briefs go into one JSON text, so a single string
    /// comparison covers them all.
    /// </summary>
    private static string Summary(CareerOutcome[] careers) =>
        BalanceFiles.ToJson(new BalanceReport
        {
            Configurations = [new ConfigurationReport { Levels = BalanceStatistics.ByLevel(careers), Careers = careers.Select(CareerBrief.Of).ToArray() }],
        });

    [Fact]
    public void Real_careers_give_the_same_figures_on_one_thread_and_on_several()
    {
        var jobs = Jobs(3, 11);
        var progress = new CareerProgress(jobs.Length);
        var one = CareerScheduler.Run(jobs, 1, progress, j => CareerRun.Play(j, 2, progress, log: null));
        // This run gets progress objects of its own, so the counts checked below come from the
        // first run alone: 3 careers of 2 attempts make 6.
        var three = CareerScheduler.Run(jobs, 3, new CareerProgress(jobs.Length), j => CareerRun.Play(j, 2, new CareerProgress(1), log: null));

        Assert.All(one, c => Assert.Null(c.Failure));
        Assert.All(one, c => Assert.Equal(2, c.Attempts.Count));
        Assert.Equal(Summary(one), Summary(three));
        Assert.Equal((3, 6), (progress.CareersDone, progress.AttemptsDone));
        // A fresh record starts with no coins, so every coin it holds at the end was earned and not spent.
        Assert.All(one, c => Assert.Equal(c.Coins, c.Attempts.Sum(a => a.CoinsEarned - a.CoinsSpent)));
        Assert.Contains(one, c => c.Attempts.Sum(a => a.CoinsEarned) > 0);
    }

    [Fact]
    public void Results_come_back_in_job_order_and_every_career_is_counted()
    {
        var jobs = Jobs(20, 100);
        var progress = new CareerProgress(jobs.Length);
        var careers = CareerScheduler.Run(jobs, 4, progress, j =>
        {
            // Early jobs take longest, so they finish after later ones.
            Thread.Sleep((20 - j.Career) * 2);
            // The play function reports attempts and the scheduler reports careers; without this
            // call the attempt count below would stay at 0.
            progress.AttemptEnded();
            return new CareerOutcome { Career = j.Career, Seed = j.Seed, Attempts = [new AttemptOutcome { Level = 1 }] };
        });
        Assert.Equal(Enumerable.Range(100, 20), careers.Select(c => c.Seed));
        Assert.Equal(20, progress.CareersDone);
        Assert.Equal(20, progress.AttemptsDone);
    }

    [Fact]
    public void A_career_that_throws_is_kept_with_its_seed_and_the_others_go_on()
    {
        var jobs = Jobs(5, 40);
        var careers = CareerScheduler.Run(jobs, 2, new CareerProgress(jobs.Length), j =>
            j.Career == 2 ? throw new InvalidOperationException("the cannon fell off") : new CareerOutcome { Career = j.Career, Seed = j.Seed });

        var failed = Assert.Single(careers, c => c.Failure is not null);
        // Seeds run from 40 to 44, so career 2 carries seed 42.
        Assert.Equal(42, failed.Seed);
        Assert.Contains("the cannon fell off", failed.Failure);
        Assert.Equal(5, careers.Count(c => c is not null));
    }

    [Fact]
    public void Each_career_starts_without_the_game_state_of_the_career_before_it()
    {
        var jobs = Jobs(4, 7);
        var seen = CareerScheduler.Run(jobs, 1, new CareerProgress(jobs.Length), j =>
        {
            using var world = new Splitshot.Engine.GameWorld(j.Seed);
            // The flag is read before this career sets it. On one thread the careers follow one
            // another, so a flag that outlived its world would make the next career report a
            // failure.
            bool fresh = Splitshot.Game.GameData.instance is null && !Splitshot.Game.GameData.isInited;
            Splitshot.Game.GameData.isInited = true;
            return new CareerOutcome { Career = j.Career, Seed = j.Seed, Failure = fresh ? null : "state left over" };
        });
        Assert.All(seen, c => Assert.Null(c.Failure));
    }
}
