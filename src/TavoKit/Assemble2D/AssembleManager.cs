using System.Collections;
using System.Globalization;
using System.Numerics;
using TavoKit.Audio;
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.UI;
using TavoKit.Utils;

namespace TavoKit.Assemble2D;

/// <summary>
/// Runs one assembly of the model below it: the destroy effect, the camera framing of each step, the dragged
/// copy of a part pulled out of the list, the drop test, the puzzle's sounds, an occasional interstitial
/// between steps, the rewarded-video step, the saved completion and the celebration. Lives and dies with
/// its model scene. The camera is fitted to the window for every framing and fitted again when the window
/// changes size, so each step's slots show whatever the window's shape.
/// </summary>
public class AssembleManager : Singleton<AssembleManager>
{
    public const string DESTROYER_PROPERTY = "_Destroyer_Value_1";
    internal const float DESTROY_DELAY = 1.5f;
    internal const float DESTROY_DURATION = 3f;
    internal const float STEP_CAMERA_TIME = 0.8f;

    /// <summary>Seconds the model stands whole before it crumbles, and the crumble's length (the game's settings give them).</summary>
    public float crumbleDelay = DESTROY_DELAY;
    public float crumbleDuration = DESTROY_DURATION;

    /// <summary>How far from its slot a piece may be let go and still be taken, in pixels of a 720-line window.</summary>
    public const float DROP_MARGIN_AT_REFERENCE = 40f;

    /// <summary>The camera has arrived at the current step; the player may start it.</summary>
    public static event Action? PrepareStepEnded;

    /// <summary>The current step is complete and <see cref="currentStep"/> has advanced.</summary>
    public static event Action? StepEnded;

    /// <summary>The whole model is done; carries <see cref="targetSceneName"/>.</summary>
    public static event Action<string>? AssembleEnded;

    /// <summary>The player must watch a rewarded video before working on this step.</summary>
    public static event Action? ShowWatchVideoPrompt;

    private readonly List<RaycastHit2D> hits = new();

    /// <summary>Index into <see cref="steps"/>; equals the number of steps once all are done.</summary>
    public int currentStep { get; set; }

    /// <summary>Set when the last step is done and the camera starts its way back.</summary>
    public bool allDone { get; set; }

    /// <summary>The completion is in the save record: set the moment the last step clears.</summary>
    public bool completionSaved { get; private set; }

    /// <summary>The assembly is waiting for the loading screen to close before the destroy effect.</summary>
    public bool waitingForLoadingScreen { get; private set; }

    public Template? floatingPartPrefab;
    public Material? defaultMaterial;
    public Material? destroyMaterial;
    public Material? indicatorMaterial;

    /// <summary>User-preference key written on completion; also the analytics event name.</summary>
    public string assemblePrefKey = string.Empty;

    /// <summary>The scene offered after completion; may be empty.</summary>
    public string targetSceneName = string.Empty;

    public AssembleStep[] steps = Array.Empty<AssembleStep>();

    /// <summary>The step gated behind a rewarded video; -1 for none.</summary>
    public int rewardedVideoStep = -1;

    public AudioClip? beginClip;
    public AudioClip? destroyClip;
    public AudioClip[] endClips = Array.Empty<AudioClip>();
    public AudioClip? errorClip;
    public AudioClip? stepClear;
    public AudioClip? allDoneClip;

    public Color activeColor = Color.white;
    public Color inactiveColor = Color.white;
    public Color indicatorColor = Color.white;
    public Color waitAssembleColor = Color.white;

    public AudioSource? audioSource;
    public FloatingPart? floatingPart;
    public Part? targetPart;
    public Vector3 cameraInitPosition;
    public float cameraInitSize;
    public bool rewardedVideoSuccess;

    /// <summary>What the assembly screen keeps for its list, banner and leave control; the model is framed in the rest.</summary>
    public ScreenReserve screenReserve;

    /// <summary>The assembly screen's scaler, whose factor turns the reserve into window pixels; none: the reference scale rule.</summary>
    public CanvasScaler? screenScaler;

    /// <summary>Plays between the camera's arrival at the whole model and <see cref="AssembleEnded"/>; none: the event comes at once.</summary>
    public Celebration? celebration;

    /// <summary>The model has come alive once and the finish has been announced: a tap on it plays it again.</summary>
    public bool celebrated { get; private set; }

    // The framing the camera holds or moves to: a step index, or -1 for the whole model.
    private int framedStep = -1;

    // What the finish dialog keeps beside the finished model; none until it shows.
    private ScreenReserve? finishedReserve;

    /// <summary>The finished model is framed beside its dialog: a framing the background must cover too.</summary>
    public bool framedBesideDialog => finishedReserve is not null;
    private int fittedWidth;
    private int fittedHeight;
    private float moveEndsAt;
    private string? moveComplete;
    private readonly List<Rect> slotRects = new();
    private readonly List<Rect> placedRects = new();

    /// <summary>Draws a whole number in [min, maxExclusive); tests replace it to script the draws.</summary>
    internal Func<int, int, int> randomRange = GameRandom.Range;

    public bool willShowWatchVideoPrompt =>
        currentStep == rewardedVideoStep
        && !rewardedVideoSuccess
        && AdsManager.IsInstanceExists
        && AdsManager.instance.IsRewardedVideoAdReady(0);

    protected override void OnEnable()
    {
        PartListController.PartAssembleBegan += OnPartAssembleBegan;
        PartListController.PartAssembleEnded += OnPartAssembleEnded;
    }

    protected override void OnDisable()
    {
        PartListController.PartAssembleBegan -= OnPartAssembleBegan;
        PartListController.PartAssembleEnded -= OnPartAssembleEnded;
        StopWaitingForLoadingScreen();
    }

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        var camera = Engine.Camera.main;
        if (camera is not null)
        {
            cameraInitPosition = camera.transform.position;
            cameraInitSize = camera.orthographicSize;
        }
        rewardedVideoSuccess = false;
        allDone = false;
        completionSaved = false;
        currentStep = 0;
        framedStep = -1;
        var filled = FillSteps();
        FitCameraNow();
        if (!filled) return;
        // Behind a loading screen the crumble would play unseen: it begins once the screen has closed.
        if (LoadingScreen.IsInstanceExists && LoadingScreen.instance.isShowing)
        {
            waitingForLoadingScreen = true;
            LoadingScreen.LoadingComplete += OnLoadingComplete;
            return;
        }
        StartCoroutine(BeginAssemble());
    }

    private void OnLoadingComplete()
    {
        if (!waitingForLoadingScreen) return;
        StopWaitingForLoadingScreen();
        Log.Info("[AssembleManager] the loading screen has closed; the model crumbles now.");
        StartCoroutine(BeginAssemble());
    }

    private void StopWaitingForLoadingScreen()
    {
        waitingForLoadingScreen = false;
        LoadingScreen.LoadingComplete -= OnLoadingComplete;
    }

    /// <summary>A window that changed size gets the current framing fitted again, mid-move too.</summary>
    protected override void Update()
    {
        if (Screen.width == fittedWidth && Screen.height == fittedHeight) return;
        var camera = Engine.Camera.main;
        if (camera is null) return;
        if (moveComplete is not null && Time.time < moveEndsAt)
        {
            Tween.Stop(camera.gameObject);
            Tween.Stop(gameObject);
            var (position, size) = FittedFraming(framedStep);
            PositionCamera(position, size, moveEndsAt - Time.time, moveComplete);
            return;
        }
        FitCameraNow();
    }

    /// <summary>Puts the camera on the fitted framing at once.</summary>
    private void FitCameraNow()
    {
        var camera = Engine.Camera.main;
        if (camera is null) return;
        var (position, size) = FittedFraming(framedStep);
        camera.transform.position = position;
        camera.orthographicSize = size;
        fittedWidth = Screen.width;
        fittedHeight = Screen.height;
    }

    /// <summary>The camera for a step (or -1, the whole model) in the window as it is now.</summary>
    public (Vector3 position, float size) FittedFraming(int step)
    {
        slotRects.Clear();
        placedRects.Clear();
        Vector3 position;
        float size;
        var reserve = screenReserve;
        if (step >= 0 && step < steps.Length)
        {
            position = steps[step].cameraPosition;
            size = steps[step].cameraSize;
            foreach (var part in steps[step].partDictionary.Values) AddSlot(part);
            for (var earlier = 0; earlier < step; earlier++)
                foreach (var part in steps[earlier].partDictionary.Values) AddPlaced(part);
        }
        else
        {
            position = cameraInitPosition;
            size = cameraInitSize;
            // The list is hidden while the whole model shows; the finish dialog may stand beside it.
            reserve = finishedReserve ?? reserve.withoutList;
            foreach (var step2 in steps)
                foreach (var part in step2.partDictionary.Values) AddSlot(part);
        }
        if (size <= 0f) return (position, size);
        var width = Screen.width;
        var height = Screen.height;
        var scale = screenScaler is not null ? screenScaler.ComputeScaleFactor(width, height) : StepFraming.ReferenceScale(width, height);
        return StepFraming.FitFraming(position, size, slotRects, reserve, width, height, scale, placedRects);
    }

    /// <summary>A part of an earlier step, in place by the time this step is framed: its picture must not show cut.</summary>
    private void AddPlaced(Part part)
    {
        if (!part.IsAlive()) return;
        var renderer = part.GetComponent<SpriteRenderer>();
        if (renderer is not null && renderer.sprite is not null) placedRects.Add(ToRect(renderer.bounds));
    }

    /// <summary>The slot as the player sees it and as the drop test meets it.</summary>
    private void AddSlot(Part part)
    {
        if (!part.IsAlive()) return;
        var renderer = part.GetComponent<SpriteRenderer>();
        if (renderer is not null && renderer.sprite is not null) slotRects.Add(ToRect(renderer.bounds));
        var box = part.GetComponent<BoxCollider2D>();
        if (box is not null) slotRects.Add(ToRect(box.bounds));
    }

    private static Rect ToRect(Bounds b) => Rect.MinMaxRect(b.min.X, b.min.Y, b.max.X, b.max.Y);

    /// <summary>
    /// Puts every part below the manager into its step. A part whose step is outside the steps, or two parts
    /// with one name in a step, stop the assembly before it begins.
    /// </summary>
    private bool FillSteps()
    {
        foreach (var part in GetComponentsInChildren<Part>(true))
        {
            if (part.step < 0 || part.step >= steps.Length || steps[part.step] is null)
            {
                Log.Error($"[AssembleManager.Start] part '{part.partId}' has step {part.step}, outside the {steps.Length} steps; the assembly does not begin.");
                return false;
            }
            try
            {
                steps[part.step].AddPart(part);
            }
            catch (ArgumentException)
            {
                Log.Error($"[AssembleManager.Start] two parts named '{part.partId}' in step {part.step}; the assembly does not begin.");
                return false;
            }
        }
        return true;
    }

    /// <summary>The destroy effect, then the first step.</summary>
    public IEnumerator BeginAssemble()
    {
        // A model left half-built goes on where the child stopped: what was built stays built, no crumble.
        var kept = KeptSteps.Read(assemblePrefKey, steps);
        if (kept > 0)
        {
            GoOnAfter(kept);
            yield break;
        }
        foreach (var step in steps) step.UpdateMaterial(destroyMaterial);
        yield return new WaitForSeconds(crumbleDelay);
        PlayEffect(destroyClip);
        var t = 0f;
        while (t < crumbleDuration)
        {
            foreach (var step in steps) step.UpdateProperty(DESTROYER_PROPERTY, t / crumbleDuration);
            t += Time.deltaTime;
            yield return WaitForEndOfFrame.instance;
        }
        foreach (var step in steps) step.Init();
        PrepareNextStep();
    }

    /// <summary>The first <paramref name="done"/> steps stand built, the others wait; the next step is framed.</summary>
    private void GoOnAfter(int done)
    {
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i].Init();
            if (i >= done) continue;
            foreach (var part in steps[i].partDictionary.Values)
            {
                part.assembled = true;
                part.SetState(AssembleState.ACTIVE);
            }
        }
        currentStep = done;
        Log.Info($"[AssembleManager] {assemblePrefKey} goes on from step {done.ToString(CultureInfo.InvariantCulture)}");
        PrepareNextStep();
    }

    /// <summary>
    /// Frames the step <see cref="currentStep"/>, or takes the camera back to the whole model when none is
    /// left. A step without parts could never be finished by a drop, so it ends at once.
    /// </summary>
    public void PrepareNextStep()
    {
        while (currentStep >= 0 && currentStep < steps.Length && steps[currentStep].partDictionary.Count == 0)
        {
            Log.Warning($"[AssembleManager.PrepareNextStep] step {currentStep.ToString(CultureInfo.InvariantCulture)} has no parts; it ends at once.");
            currentStep++;
        }
        if (ServicesManager.IsInstanceExists)
            ServicesManager.instance.LogEvent(assemblePrefKey, "step", currentStep.ToString(CultureInfo.InvariantCulture));
        if (currentStep < 0)
        {
            Log.Error("[AssembleManager.PrepareAssemble] Error step id " + currentStep.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (currentStep < steps.Length)
        {
            var step = steps[currentStep];
            step.PrepareStep();
            framedStep = currentStep;
            var (position, size) = FittedFraming(framedStep);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[AssembleManager] step {0} framing {1:0.###},{2:0.###} size {3:0.###}",
                currentStep, position.X, position.Y, size));
            PositionCamera(position, size, STEP_CAMERA_TIME, nameof(OnPrepareStepEnded));
            return;
        }
        allDone = true;
        SaveCompletion();
        framedStep = -1;
        var whole = FittedFraming(framedStep);
        var duration = FinalMoveDuration(Engine.Camera.main?.orthographicSize ?? whole.size, whole.size);
        PositionCamera(whole.position, whole.size, duration, nameof(OnAssembleEnded));
    }

    /// <summary>1.5 s back from a full zoom-in down to 0.5 s from the starting zoom (or wider).</summary>
    internal static float FinalMoveDuration(float currentSize, float initSize)
    {
        var r = initSize > 0f ? MathUtil.Clamp01(currentSize / initSize) : 1f;
        return 1.5f + (0.5f - 1.5f) * r;
    }

    /// <summary>Moves and zooms the main camera together; <paramref name="oncomplete"/> is called on this manager at the end.</summary>
    public void PositionCamera(Vector3 position, float size, float duration, string oncomplete)
    {
        var camera = Engine.Camera.main;
        if (camera is null)
        {
            Log.Error("[AssembleManager.PositionCamera] there is no main camera.");
            return;
        }
        // Remembered so a resize during the move can send it on to the new fit with the same ending.
        moveComplete = oncomplete;
        moveEndsAt = Time.time + duration;
        fittedWidth = Screen.width;
        fittedHeight = Screen.height;
        Tween.MoveTo(camera.gameObject, Tween.Hash("position", position, "time", duration, "oncomplete", oncomplete, "oncompletetarget", gameObject));
        Tween.ValueTo(gameObject, Tween.Hash("from", camera.orthographicSize, "to", size, "time", duration, "onupdate", nameof(OnUpdateCameraSize)));
    }

    public void OnUpdateCameraSize(object value)
    {
        var camera = Engine.Camera.main;
        if (camera is not null && value is float size) camera.orthographicSize = size;
    }

    public void OnPrepareStepEnded()
    {
        if (willShowWatchVideoPrompt) ShowWatchVideoPrompt?.Invoke();
        PrepareStepEnded?.Invoke();
    }

    /// <summary>The camera shows the whole model again: the cheer, the celebration, then <see cref="AssembleEnded"/>.</summary>
    public void OnAssembleEnded()
    {
        if (audioSource is not null)
        {
            audioSource.clip = allDoneClip;
            audioSource.Play();
        }
        SaveCompletion();
        if (celebration.IsAlive() && celebration!.isActiveAndEnabled)
        {
            celebration.Play(RaiseAssembleEnded);
            return;
        }
        RaiseAssembleEnded();
    }

    private void RaiseAssembleEnded()
    {
        celebrated = true;
        AssembleEnded?.Invoke(targetSceneName);
    }

    /// <summary>Moves the finished model into what <paramref name="reserve"/> leaves free, so the finish dialog stands beside it.</summary>
    public void FrameFinishedModel(ScreenReserve reserve, float seconds)
    {
        finishedReserve = reserve;
        var (position, size) = FittedFraming(-1);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[AssembleManager] finished model framing {0:0.###},{1:0.###} size {2:0.###}",
            position.X, position.Y, size));
        PositionCamera(position, size, seconds, nameof(OnFinishedModelFramed));
    }

    /// <summary>The finished model stands beside its dialog; nothing more to do.</summary>
    public void OnFinishedModelFramed()
    {
    }

    /// <summary>A tap on the finished model: it comes alive again (a tap while it does is ignored).</summary>
    public void PlayFinishedModelAgain()
    {
        if (!celebrated || !celebration.IsAlive() || celebration!.isPlaying) return;
        celebration.Play(null);
    }

    /// <summary>Writes 1 under the model's key and saves, once: no road out of the scene may lose a finished model.</summary>
    private void SaveCompletion()
    {
        if (completionSaved) return;
        completionSaved = true;
        // A finished model starts afresh next time, as it always has.
        KeptSteps.Forget(assemblePrefKey);
        if (PlayerDataManager.IsInstanceExists)
        {
            PlayerDataManager.instance.GetUserPref(assemblePrefKey, 0f).value = 1f;
            PlayerDataManager.instance.SaveData();
        }
        Log.Info($"[AssembleManager] {assemblePrefKey} completed");
    }

    /// <summary>A part was pulled out of the list: spawn its copy under the pointer, unless the video gate takes the pull.</summary>
    public void OnPartAssembleBegan(string partId)
    {
        if (willShowWatchVideoPrompt && ShowWatchVideoPrompt is not null)
        {
            ShowWatchVideoPrompt.Invoke();
            return;
        }
        if (floatingPart.IsAlive()) Destroy(floatingPart!.gameObject);
        floatingPart = null;
        if (!TryGetCurrentPart(partId, out var part) || !part.IsAlive()) return;
        var camera = Engine.Camera.main;
        if (floatingPartPrefab is null || camera is null)
        {
            Log.Error("[AssembleManager.OnPartAssembleBegan] needs the floating part template and a main camera.");
            return;
        }
        var spawned = Instantiate(floatingPartPrefab, PointerWorld(camera), Quaternion.Identity);
        // Once per pick-up, not per frame: the frame is what a scripted run measures the road to play by.
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[AssembleManager] part {0} picked up at frame {1}", partId, Time.frameCount));
        floatingPart = spawned.GetComponent<FloatingPart>();
        if (!floatingPart.IsAlive()) return;
        if (audioSource is not null)
        {
            audioSource.clip = beginClip;
            audioSource.Play();
        }
        floatingPart!.Setup(part);
        targetPart = part;
        part.SetState(AssembleState.INDICATOR);
    }

    /// <summary>The drag has ended: test what lies under the pointer and put the part in place, or send the copy away.</summary>
    public void OnPartAssembleEnded(string partId)
    {
        if (!floatingPart.IsAlive()) return;
        var copy = floatingPart!;
        var camera = Engine.Camera.main;
        var success = false;
        var placedAt = Vector3.Zero;
        if (audioSource is not null) audioSource.clip = errorClip;
        if (camera is not null)
        {
            var world = PointerWorld(camera);
            Physics2D.RaycastAll(new Vector2(world.X, world.Y), Vector2.Zero, hits);
            var part = SlotUnderPointer(targetPart) ?? NearestSlotInReach(targetPart, PieceRect(copy, world), DropMargin(camera));
            if (part is not null)
            {
                placedAt = part.transform.position;
                part.SetAssembledBy(targetPart!);
                // A look-alike's slot is not the dragged part's: its look is reset here, the dragged part's below.
                if (!ReferenceEquals(part, targetPart)) part.ResetDefaults();
                if (StepCleared())
                {
                    if (NoPartsAfter(currentStep)) SaveCompletion();
                    if (audioSource is not null) audioSource.clip = stepClear;
                    if (AdsManager.IsInstanceExists && AdsManager.instance.IsInterstitialAdReady(0) && randomRange(0, 2) == 0)
                        AdsManager.instance.ShowInterstitialAd(_ => MoveToNextStep(), 0);
                    else
                        MoveToNextStep();
                }
                else if (audioSource is not null && endClips.Length > 0)
                {
                    audioSource.clip = endClips[randomRange(0, endClips.Length)];
                }
                success = true;
            }
            hits.Clear();
        }
        audioSource?.Play();
        if (copy.IsAlive())
        {
            if (success) copy.SetAssembled(true, placedAt);
            else if (camera is not null && TryGetButtonWorld(partId, camera, out var home)) copy.FlyHome(home);
            else copy.SetAssembled(false, copy.transform.position);
        }
        floatingPart = null;
        if (targetPart.IsAlive()) targetPart!.ResetDefaults();
        targetPart = null;
    }

    /// <summary>
    /// The slot the dragged part is taken for: its own slot when the pointer is over it, else a slot of the
    /// current step still missing a part with the same picture (the robot's two legs fit either side).
    /// Only the current step's own part objects count, never a same-named part of another step.
    /// </summary>
    private Part? SlotUnderPointer(Part? dragged)
    {
        if (!dragged.IsAlive() || currentStep < 0 || currentStep >= steps.Length) return null;
        Part? lookAlike = null;
        for (var i = 0; i < hits.Count; i++)
        {
            var part = hits[i].collider?.gameObject.GetComponentInParent<Part>(true);
            if (part is null || part.assembled || !IsCurrentStepPart(part)) continue;
            if (ReferenceEquals(part, dragged)) return part;
            if (lookAlike is null && part.LooksLike(dragged!)) lookAlike = part;
        }
        return lookAlike;
    }

    /// <summary>
    /// A small hand rarely lets go right over the slot: a piece that overlaps a slot it fits (its own or a
    /// look-alike's), or stops within <paramref name="margin"/> of one, is taken by the nearest such slot.
    /// </summary>
    private Part? NearestSlotInReach(Part? dragged, Rect piece, float margin)
    {
        if (!dragged.IsAlive() || currentStep < 0 || currentStep >= steps.Length) return null;
        Part? nearest = null;
        var bestGap = float.MaxValue;
        var bestDistance = float.MaxValue;
        foreach (var part in steps[currentStep].partDictionary.Values)
        {
            if (part.assembled || !(ReferenceEquals(part, dragged) || part.LooksLike(dragged!))) continue;
            var box = part.GetComponent<BoxCollider2D>();
            if (box is null) continue;
            var slot = ToRect(box.bounds);
            var gap = Gap(piece, slot);
            if (gap > margin) continue;
            var distance = Vector2.Distance(piece.center, slot.center);
            if (gap < bestGap || (gap == bestGap && distance < bestDistance))
            {
                nearest = part;
                bestGap = gap;
                bestDistance = distance;
            }
        }
        return nearest;
    }

    /// <summary>The dragged copy's picture as it lies under the pointer; a copy without one is the pointer's point.</summary>
    private static Rect PieceRect(FloatingPart copy, Vector3 pointer)
    {
        var renderer = copy.spriteRenderer;
        if (renderer is null || renderer.sprite is null) return Rect.MinMaxRect(pointer.X, pointer.Y, pointer.X, pointer.Y);
        var b = renderer.bounds;
        var dx = pointer.X - b.center.X;
        var dy = pointer.Y - b.center.Y;
        return Rect.MinMaxRect(b.min.X + dx, b.min.Y + dy, b.max.X + dx, b.max.Y + dy);
    }

    /// <summary>The reach of a drop in world units: <see cref="DROP_MARGIN_AT_REFERENCE"/> pixels of a 720-line window, grown with the window.</summary>
    internal static float DropMargin(Engine.Camera camera)
    {
        var height = MathF.Max(1f, Screen.height);
        var pixels = DROP_MARGIN_AT_REFERENCE * height / StepFraming.REFERENCE_HEIGHT;
        return pixels * 2f * camera.orthographicSize / height;
    }

    /// <summary>How far apart two rectangles are (0 when they touch or overlap).</summary>
    private static float Gap(Rect a, Rect b)
    {
        var dx = MathF.Max(0f, MathF.Max(a.xMin - b.xMax, b.xMin - a.xMax));
        var dy = MathF.Max(0f, MathF.Max(a.yMin - b.yMax, b.yMin - a.yMax));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Where the part's button shows, in the world, so a refused piece can fly back to it.</summary>
    private static bool TryGetButtonWorld(string partId, Engine.Camera camera, out Vector3 world)
    {
        world = Vector3.Zero;
        var list = FindObjectOfType<PartListController>();
        if (list is null || !list.TryGetButtonCentre(partId, out var screen)) return false;
        var w = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        world = new Vector3(w.X, w.Y, 0f);
        return true;
    }

    /// <summary>No step after <paramref name="step"/> has a part: clearing it finishes the model.</summary>
    private bool NoPartsAfter(int step)
    {
        for (var i = step + 1; i < steps.Length; i++)
            if (steps[i].partDictionary.Count > 0) return false;
        return true;
    }

    private bool IsCurrentStepPart(Part part) =>
        steps[currentStep].partDictionary.TryGetValue(part.partId, out var own) && ReferenceEquals(own, part);

    /// <summary>Every part of the current step is in place (true for a step without parts).</summary>
    public bool StepCleared()
    {
        if (currentStep < 0 || currentStep >= steps.Length) return true;
        foreach (var part in steps[currentStep].partDictionary.Values)
        {
            if (!part.assembled) return false;
        }
        return true;
    }

    public void MoveToNextStep()
    {
        currentStep++;
        // Each finished step is kept at once: a child may leave, or the window close, at any moment.
        if (!completionSaved && !NoPartsAfter(currentStep - 1)) KeptSteps.Keep(assemblePrefKey, currentStep, KeptSteps.MarkOf(steps));
        StepEnded?.Invoke();
    }

    public void SetRewardedVideoSuccess() => rewardedVideoSuccess = true;

    public List<Part> GetPartList() =>
        currentStep >= 0 && currentStep < steps.Length ? steps[currentStep].GetPartList() : new List<Part>();

    public Part GetPart(string partId) => steps[currentStep].GetPart(partId);

    private bool TryGetCurrentPart(string partId, out Part part)
    {
        part = null!;
        if (currentStep >= 0 && currentStep < steps.Length && steps[currentStep].partDictionary.TryGetValue(partId, out var found))
        {
            part = found;
            return true;
        }
        Log.Error($"[AssembleManager.OnPartAssembleBegan] step {currentStep} has no part '{partId}'.");
        return false;
    }

    private static Vector3 PointerWorld(Engine.Camera camera)
    {
        var pointer = Input.mousePosition;
        var world = camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0f));
        return new Vector3(world.X, world.Y, 0f);
    }

    /// <summary>The destroy sound goes through the game's effects player, which carries the effects volume.</summary>
    private static void PlayEffect(AudioClip? clip)
    {
        if (AudioPlayer.IsInstanceExists) AudioPlayer.instance.PlaySFX(clip, 1.0f);
    }
}
