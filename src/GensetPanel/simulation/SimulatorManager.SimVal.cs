public partial class SimulatorManager
{
    /// <summary>One simulated quantity: its curves over the run cycle, its noise and its live values.</summary>
    public class SimVal
    {
        private static readonly Curve Flat = new();

        /// <summary>Label of the entry in the design-time list.</summary>
        public string name = string.Empty;

        /// <summary>Which quantity this is; its key in <see cref="displayValues"/>.</summary>
        public SimEnum myType;

        /// <summary>Whether slow noise is added in the running stages.</summary>
        public bool useNoise;

        /// <summary>Relative noise amplitude.</summary>
        public float valueVariation;

        /// <summary>Current sample point of the noise; drifts every frame it is used.</summary>
        public Vector2 seed;

        /// <summary>Drift direction of <see cref="seed"/>, each component in 0..1.</summary>
        public Vector2 direction;

        /// <summary>Drift speed factor.</summary>
        public float randSpeed = 1f;

        /// <summary>Shape in Init, Start and CoolDown, as a fraction of <see cref="maxVal"/>.</summary>
        public Curve curveStartUp = Flat;

        /// <summary>Shape in RampUp, as a fraction of <see cref="maxVal"/>.</summary>
        public Curve curveRampUp = Flat;

        /// <summary>Shape in Continuous, as a fraction of <see cref="maxVal"/>.</summary>
        public Curve curveRunning = Flat;

        /// <summary>Shape in RampOff, as a fraction of <see cref="shutoffVal"/>.</summary>
        public Curve curveRampOff = Flat;

        /// <summary>Shape in Idle, as a fraction of <see cref="shutoffVal"/>.</summary>
        public Curve curveIdle = Flat;

        /// <summary>This frame's value without noise.</summary>
        public float smoothVal;

        /// <summary>This frame's value with noise.</summary>
        public float currVal;

        /// <summary>Full-scale value.</summary>
        public float maxVal;

        /// <summary>The smoothed value captured when the run was ended.</summary>
        public float shutoffVal;

        /// <summary>Shape in RampUp in parallel operation (a soft, closed transfer); absent: <see cref="curveRampUp"/>.</summary>
        public Curve? curveRampUpParallel;

        /// <summary>Shape in RampOff in parallel operation; absent: <see cref="curveRampOff"/>.</summary>
        public Curve? curveRampOffParallel;

        /// <summary>Shape while the engine runs down after a protective shutdown, over the speed's share of its speed at the stop (1 at the stop, 0 at rest), as a fraction of <see cref="shutoffVal"/>; absent: the value holds.</summary>
        public Curve? curveRunDown;

        /// <summary>Time constant, seconds, with which the value collapses during a run-down on top of its curve (a generator's voltage with its excitation); 0: none.</summary>
        public float collapseSeconds;

        /// <summary>Time constant, seconds, with which the value rises towards its curve's value; 0: it is the curve's value at once.</summary>
        /// <remarks>A heat store such as an engine's coolant warms along this lag instead of stepping with the stages.</remarks>
        public float riseSeconds;

        /// <summary>Time constant, seconds, with which the value falls towards its curve's value; 0: it is the curve's value at once.</summary>
        public float fallSeconds;

        /// <summary>The least value in the stop stages and a run-down, as a share of <see cref="maxVal"/>; 0: none.</summary>
        /// <remarks>A battery the starter no longer draws on is back at its resting voltage, however deep the cranking dip was when the run was ended.</remarks>
        public float restFloor;

        /// <summary>A run started while the quantity is above its start-up curve begins where the quantity is (a turning engine is not cranked from rest).</summary>
        public bool holdOnStart;

        /// <summary>The smoothed value when the current run was started; the floor of the Start stage with <see cref="holdOnStart"/>.</summary>
        public float startVal;

        /// <summary>The simulator's own smoothed value of the last frame, before any layer after its step changed it.</summary>
        /// <remarks>The lags and the start's floor go on from here, so a fault that changes a figure does not feed back into it.</remarks>
        internal float ownVal;

        /// <summary>The smoothed value as the simulator's step left it (its corrections included), before any layer after the step.</summary>
        /// <remarks>The shut-off capture takes this, so a fault's change is not counted twice in the shutdown; with no fault it is <see cref="smoothVal"/>.</remarks>
        internal float stepVal;

        // PERF: the curve last evaluated for this quantity, the time it was evaluated at and its value.
        // Curves never change once made, so the same curve at the same time gives the same value; at rest
        // and in the continuous stage that is every frame, and the curve's keys are not touched.
        internal Curve? _lastCurve;
        internal float _lastTime;
        internal float _lastValue;

        /// <summary>The value of <paramref name="curve"/> at <paramref name="time"/>, from the last evaluation when it was the same.</summary>
        internal float Evaluate(Curve curve, float time)
        {
            // NOTE: a not-a-number time never equals the last one, so it is evaluated afresh.
            if (ReferenceEquals(curve, _lastCurve) && time == _lastTime)
            {
                return _lastValue;
            }

            float value = curve.Evaluate(time);
            _lastCurve = curve;
            _lastTime = time;
            _lastValue = value;
            return value;
        }

        /// <inheritdoc />
        public override string ToString() => myType + " " + currVal.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
