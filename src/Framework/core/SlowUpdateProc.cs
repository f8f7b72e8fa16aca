using Host;

namespace Game.GlobalComponent
{
    /// <summary>
    /// Runs a function at once and then at most once per period of game time, driven by its owner
    /// calling <see cref="ProceedOnUpdate"/> every frame.
    /// </summary>
    public class SlowUpdateProc
    {
        public delegate void SlowUpdateDelegate();

        private readonly SlowUpdateDelegate slowUpdate;
        private float updateTime;
        private float updateCurrentTime;

        public SlowUpdateProc(SlowUpdateDelegate slowUpdate, float updateTime)
        {
            this.slowUpdate = slowUpdate;
            this.updateTime = updateTime;
        }

        public float UpdateTime
        {
            get => updateTime;
            set => updateTime = value;
        }

        /// <summary>Game time since the last run fell due.</summary>
        public float DeltaTime => updateTime - updateCurrentTime;

        public void ProceedOnUpdate()
        {
            if (updateCurrentTime <= 0f)
            {
                slowUpdate();
                updateCurrentTime += updateTime;
            }
            updateCurrentTime -= Clock.DeltaTime;
        }
    }
}
