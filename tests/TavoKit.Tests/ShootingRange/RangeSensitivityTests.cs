/*
 * Follows the look sensitivity from the slider to the player's view and into the save file, then
 * into a second world opened on the same folder. The other test drives the virtual stick for a
 * while and compares the turn with the frames that really ran.
 */
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.ShootingRange;

namespace TavoKit.Tests.ShootingRange;

/// <summary>The look sensitivity: its default, the slider, and the save file.</summary>
public class RangeSensitivityTests
{
    [Fact]
    public void A_fresh_install_looks_at_sensitivity_2_and_moving_the_slider_stores_the_value_in_the_save_file_at_once()
    {
        string folder;
        using (var world = new RangeWorld())
        {
            world.Open(Array.Empty<System.Numerics.Vector3[]>());
            Assert.Equal(2f, world.player!.look.horizontalSensitivity);
            Assert.Equal(2f, world.player.look.verticalSensitivity);
            Assert.Equal(2f, world.slider.value);

            // RangeWorld wires the slider's change event to UpdateSensitive, so setting the value
            // is enough to reach both axes.
            world.slider.value = 3.5f;
            Assert.Equal(3.5f, world.player.look.horizontalSensitivity);
            Assert.Equal(3.5f, world.player.look.verticalSensitivity);

            // Read the file the save just wrote with a second saver, without the running one.
            var onDisk = new TavoKit.GameSave.GameSave();
            new EncryptedJsonSaver().Load(onDisk);
            // The fallback of 0 is not 3.5, so a key missing from the file fails here.
            Assert.Equal(3.5f, onDisk.GetUserPref(ShootingRangeManager.SENSITIVE_KEY, 0f).value);
            folder = world.folder;
            // Without this, disposing the first world would delete the folder the second one
            // opens.
            world.Keep();
        }
        using var next = new RangeWorld(folder);
        next.Open(Array.Empty<System.Numerics.Vector3[]>());
        Assert.Equal(3.5f, next.player!.look.horizontalSensitivity);
        Assert.Equal(3.5f, next.slider.value);
        // A world that was given its folder does not own it, so the test deletes it.
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void The_stick_turns_the_view_in_proportion_to_the_sensitivity(float sensitive)
    {
        using var world = new RangeWorld();
        world.Open(Array.Empty<System.Numerics.Vector3[]>());
        world.Play();
        world.engine.Frame();
        world.range.UpdateSensitive(sensitive);
        VirtualInput.SetAxis("Horizontal", 0.5f);
        VirtualInput.SetAxis("Vertical", 0.25f);
        var before = Time.frameCount;
        world.engine.RunFor(0.5f);
        // The clock steps 1/60 s a frame, so counted frames give the exact time; 30 frames at
        // sensitivity 3 make a yaw of 0.5 × 30 × 0.5 × 3 = 22.5.
        var seconds = (Time.frameCount - before) / 60f;

        var look = world.player!.look;
        // 30 look units a second at full deflection, times the sensitivity.
        Assert.Equal(0.5f * 30f * seconds * sensitive, look.yaw, 2);
        Assert.Equal(0.25f * 30f * seconds * sensitive, look.pitch, 2);
        Assert.Equal(look.yaw, Signed(world.player.transform.localEulerAngles.Y), 2);
        // A positive pitch turns the camera by a negative X angle, hence the minus.
        Assert.Equal(-look.pitch, Signed(world.player.cam!.localEulerAngles.X), 2);
    }

    /// <summary>
    /// Brings an angle of 0 to 360 into -180 to 180, so 348.75 compares as -11.25.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
