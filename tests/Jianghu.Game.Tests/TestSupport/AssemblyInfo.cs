// The game's single instances (GameController.Instance, AudioManager.i, …) are statics of the process: two games
// running side by side would overwrite each other's.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
