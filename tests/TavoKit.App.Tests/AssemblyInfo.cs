// Window tests share one virtual screen; running them one at a time keeps fullscreen toggles apart.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
