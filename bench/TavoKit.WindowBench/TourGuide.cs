using TavoKit.Engine;

/// <summary>Kept across scene changes: every so many frames it reports and loads the next scene of the tour.</summary>
internal sealed class TourGuide : Behaviour
{
    public List<string> stops = new();
    public int framesPerScene = 240;
    public Action<int, string> report = (_, _) => { };
    private int frames;
    private int next;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Update()
    {
        if (++frames < framesPerScene && next > 0) return;
        frames = 0;
        if (next > 0) report(next, SceneManager.GetActiveScene().name);
        if (next < stops.Count) SceneManager.LoadScene(stops[next++]);
    }
}
