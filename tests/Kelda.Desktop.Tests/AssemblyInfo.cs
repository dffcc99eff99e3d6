// The desktop's window, sound and input devices belong to the whole process, so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
