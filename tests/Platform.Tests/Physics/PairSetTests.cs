/*
 * Runs the same seeded adds, lookups and clears on a PairSet and a HashSet and expects the same
 * answer from every Add and Contains.
 */
using Platform.Physics;

namespace Platform.Tests.Physics;

public class PairSetTests
{
    [Fact]
    public void Agrees_with_a_hash_set_through_growth_and_many_emptyings()
    {
        var random = new Random(7);
        var set = new PairSet();
        var expected = new HashSet<long>();
        for (var step = 0; step < 200; step++)
        {
            // Few pairs on some steps, hundreds on others, from a narrow range of ids so keys repeat and collide.
            var adds = random.Next(3) == 0 ? 400 : 5;
            for (var i = 0; i < adds; i++)
            {
                // Packs the first id into the upper 32 bits and the second into the lower. Ids run
                // from 1 to 39 and 1 to 59, giving 2301 possible keys, none of them 0.
                var key = ((long)random.Next(1, 40) << 32) | (uint)random.Next(1, 60);
                Assert.Equal(expected.Add(key), set.Add(key));
            }
            for (var i = 0; i < 50; i++)
            {
                var key = ((long)random.Next(1, 40) << 32) | (uint)random.Next(1, 60);
                Assert.Equal(expected.Contains(key), set.Contains(key));
            }
            if (random.Next(2) == 0)
            {
                set.Clear();
                expected.Clear();
            }
        }
    }
}
