// Game code keeps run-wide state in static fields (the look, the balance, the last scene), as the
// game does on a device; tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
