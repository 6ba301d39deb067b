/*
 * Reads a stored car file through ModelFile.Load and compares its members with fixed values. A
 * renamed or reshaped member would come back empty or at its default, and the comparison for it
 * would fail. The expected numbers describe the fixture and not the shipped car, so they should
 * stay as they are when the shipped car is changed.
 */
using TavoKit.App.Models;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>
/// A model file in the form version 1.0.0 shipped (the car's, kept as it was) must still read to the same
/// model, so a change to a member's name or shape that the shipped files would miss fails here.
/// </summary>
public class ModelFormatTests : IDisposable
{
    private readonly CaptureLogSink log = new();

    public ModelFormatTests() => Log.SetSinks(log);

    /// <summary>
    /// Log sinks are shared by the whole process, so the console sink is put back for whatever runs
    /// next.
    /// </summary>
    public void Dispose() => Log.SetSinks(new ConsoleLogSink());

    [Fact]
    public void The_1_0_0_car_file_reads_to_the_car_it_described()
    {
        var model = ModelFile.Load(Path.Combine(AppContext.BaseDirectory, "Fixtures", "car-1.0.0.json"))!;

        // Errors alone are ruled out, since this older form brings a warning about its missing
        // sound and moves.
        Assert.Empty(log.LinesAt(LogLevel.Error));
        Assert.Equal(("car", "Car", "CAR_ASSEMBLED", "Rocket", 3), (model.name, model.sceneName, model.assemblePrefKey, model.targetSceneName, model.rewardedVideoStep));
        Assert.Equal(("Sprites/models/car/background.png", "Sprites/models/car/card.png"), (model.background, model.card));
        Assert.Equal(new[] { 0f, 0f, -10f }, model.wholeCamera!.position);
        Assert.Equal(3.9f, model.wholeCamera.size);
        Assert.Equal(("bounce", 0, "Sounds/horn.wav"), (model.celebration!.kind, model.celebration.parts.Length, model.celebration.sound));
        Assert.Equal(new[] { 0f, -2.65f }, model.celebration.pivot);
        Assert.Equal(new[] { 3.9f, 3.2f, 3.3f, 3.9f, 3f }, model.steps.Select(s => s!.cameraSize));
        Assert.Equal(new[] { 1.24f, -1.91f, -10f }, model.steps[2]!.cameraPosition);
        Assert.Equal(
            new[] { "Body", "Cabin", "CargoBox", "BackWheel", "FrontWheel", "Headlight", "TailLight", "FrontBumper", "BackBumper", "Exhaust", "Window", "Star", "Flag" },
            model.parts.Select(p => p!.name));
        // Runs in step with the names above: Body is in step 0, Cabin and CargoBox in step 1.
        Assert.Equal(new[] { 0, 1, 1, 2, 2, 3, 3, 3, 3, 3, 4, 4, 4 }, model.parts.Select(p => p!.step));
        // Index 3 is BackWheel in the list of names, and index 6 below is TailLight.
        var wheel = model.parts[3]!;
        Assert.Equal(("Sprites/models/car/back_wheel.png", (string?)null, 0f, 15), (wheel.sprite, wheel.parent, wheel.rotation, wheel.sortingOrder));
        Assert.Equal(new[] { -1.91f, -1.91f }, wheel.position);
        Assert.Equal(new[] { 0f, 0f }, wheel.collider!.offset);
        Assert.Equal(new[] { 1.48f, 1.48f }, wheel.collider.size);
        Assert.Equal(new[] { 0.47f, 0.68f }, model.parts[6]!.collider!.size);
    }
}
