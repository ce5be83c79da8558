/*
 * Loads the fixture tables into one repository through a four-thread pool, with one extra job
 * built to fail, then waits and runs the lookups of TableIntakeTests against the result. The
 * failure has to show in isFailed without spoiling the other tables.
 */
using Quill.Util;

namespace Quill.Tests.Core.MasterData;

public class PooledIntakeTests
{
    [Fact]
    public void TablesTakenInOnFourWorkersAnswerAsIfTakenInOneByOne()
    {
        var pool = new DAXFW.Thread.ThreadPool();
        pool.SetThreadsMax(4);
        try
        {
            var repository = new BaseDataRepository();
            var jobs = MasterFixture.Tables
                .Select(t => pool.Enqueue(() => MasterFixture.Take(repository, t.Key, t.Rows)))
                .Append(pool.Enqueue(() => repository.UpdateBaseDataJson("Stage", """{"Stage":[{"id":1},{"id":1}]}""")))
                .ToList();
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (jobs.Any(j => !j.isCompleted) && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(1);
            }

            Assert.All(jobs.SkipLast(1), j => Assert.False(j.isFailed));
            Assert.True(jobs[^1].isFailed);
            var views = (repository.RegularView, repository.QuestView);
            // Stage was queued twice, by the good job and the failing one, and which runs last
            // isn't fixed, so its lookup has no certain answer.
            foreach (var row in TableIntakeTests.Lookups.Where(r => (string)r[0] != "Stage"))
            {
                var lookup = (Func<MasterDataView, MasterDataView, object?>)row[1];
                Assert.Equal(row[2], lookup(views.RegularView, views.QuestView));
            }
        }
        finally
        {
            pool.Stop();
        }
    }
}
