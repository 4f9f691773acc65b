// The settings, the player colours and the audio player are state of the whole program run, so the game's
// tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
