namespace TavoKit.Engine.Tests;

public class SeededSequenceTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4321)]
    [InlineData(-77)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Seeded_again_in_place_it_gives_the_numbers_a_new_seeded_random_gives(int seed)
    {
        // Used before with another seed, so a reseed that leaves old state behind would show.
        var sequence = new SeededSequence(seed ^ 0x5a5a);
        for (var i = 0; i < 30; i++) sequence.NextDouble();

        sequence.Reseed(seed);
        var expected = new Random(seed);
        for (var i = 0; i < 500; i++) Assert.Equal(expected.NextDouble(), sequence.NextDouble());
    }
}
