using System.Diagnostics;
using TavoKit.Engine;

/// <summary>
/// Kept across scene changes: every so many frames it reports and loads the next scene of the tour. It
/// times every frame by the wall clock and reports the longest of the first second after each change
/// (the scene's build, the first draws of its pictures) and the longest of the rest.
/// </summary>
internal sealed class TourGuide : Behaviour
{
    private const int ARRIVAL_FRAMES = 60;

    public List<string> stops = new();
    public int framesPerScene = 240;
    public Action<int, string, double, double> report = (_, _, _, _) => { };
    private readonly Stopwatch clock = new();
    private int frames;
    private int next;
    private double worstArrival;
    private double worstStay;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Update()
    {
        var ms = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        if (frames > 0 && frames <= ARRIVAL_FRAMES) worstArrival = Math.Max(worstArrival, ms);
        else if (frames > ARRIVAL_FRAMES) worstStay = Math.Max(worstStay, ms);
        if (++frames < framesPerScene && next > 0) return;
        if (next > 0) report(next, SceneManager.GetActiveScene().name, worstArrival, worstStay);
        frames = 0;
        worstArrival = worstStay = 0;
        if (next < stops.Count) SceneManager.LoadScene(stops[next++]);
    }
}
