/*
 * DeviceIdentity.Compute is checked on its two paths: a machine id is hashed, and without a usable
 * one a random id is kept in a fallback file. The length of the result tells which path ran: 64
 * hex digits for the hash, 32 for the random id. Each test passes the machine id and the fallback
 * path in, so the real machine's identity plays no part.
 */
namespace TavoKit.Engine.Tests;

public class DeviceIdentityTests
{
    [Fact]
    public void A_machine_id_gives_a_salted_hash_that_ignores_surrounding_whitespace()
    {
        using var folder = new TempDataFolder();
        var fallback = folder.File(DeviceIdentity.FALLBACK_FILE_NAME);

        var id = DeviceIdentity.Compute("4c4c4544004e3510804fb4c04f4e3232", fallback);

        Assert.Matches("^[0-9a-f]{64}$", id);
        Assert.DoesNotContain("4c4c4544004e3510804fb4c04f4e3232", id);
        Assert.Equal(id, DeviceIdentity.Compute("4c4c4544004e3510804fb4c04f4e3232\n", fallback));
        Assert.NotEqual(id, DeviceIdentity.Compute("4c4c4544004e3510804fb4c04f4e3233", fallback));
        // With a machine id at hand the fallback file is not written.
        Assert.False(File.Exists(fallback));
    }

    [Fact]
    public void A_machine_id_gives_the_identifier_version_1_0_0_gave_it()
    {
        // Saves are encrypted under this identifier: a change to the salt or the hash would lock every
        // child out of their saved progress. The game's save format tests use this same value.
        using var folder = new TempDataFolder();

        var id = DeviceIdentity.Compute("tavokit-fixture-machine-0001", folder.File(DeviceIdentity.FALLBACK_FILE_NAME));

        Assert.Equal("473553808dbbe4942e6be8136afeb23d2e94dc324154722ff3f93ada6dc7ee80", id);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  \n")]
    public void Without_a_machine_id_a_random_id_is_stored_and_reused(string? machineId)
    {
        using var folder = new TempDataFolder();
        // The "nested" folder does not exist yet, so Compute has to create it before it can store
        // the id.
        var fallback = Path.Combine(folder.Path, "nested", DeviceIdentity.FALLBACK_FILE_NAME);

        var first = DeviceIdentity.Compute(machineId, fallback);

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, File.ReadAllText(fallback));
        // The second call must read the stored file, since a newly drawn random id would differ.
        Assert.Equal(first, DeviceIdentity.Compute(machineId, fallback));
    }

    [Fact]
    public void A_damaged_fallback_file_is_replaced_with_a_fresh_id()
    {
        using var folder = new TempDataFolder();
        var fallback = folder.File(DeviceIdentity.FALLBACK_FILE_NAME);
        Directory.CreateDirectory(folder.Path);
        // This text is not 32 hex digits, so it must not be returned as the identifier.
        File.WriteAllText(fallback, "not an id");

        var id = DeviceIdentity.Compute(null, fallback);

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, File.ReadAllText(fallback));
    }
}
