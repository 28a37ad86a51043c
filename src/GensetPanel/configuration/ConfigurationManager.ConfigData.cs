public partial class ConfigurationManager
{
    /// <summary>The installation settings record; the page owns it and the simulator shares it.</summary>
    public class ConfigData
    {
        /// <summary>The (value, quantity) pairs last built; the input of the simulator's hand-over.</summary>
        public List<ValPair> pairs =
        [
            new(0.8f, SimEnum.PF),
            new(1000f, SimEnum.realPower),
            new(480f, SimEnum.Voltage),
            new(60f, SimEnum.Hz),
            new(1800f, SimEnum.RPM),
            new(1000f, SimEnum.PeakLoad),
        ];

        /// <summary>Generator rating, kW.</summary>
        public float kW = 1000f;

        /// <summary>Generator line voltage, V.</summary>
        public float volts = 480f;

        /// <summary>Configured power factor.</summary>
        public float pF;

        /// <summary>Rated frequency, Hz (60 or 50).</summary>
        public float freq = 60f;

        /// <summary>Rated engine speed, rpm.</summary>
        public float RPM = 1800f;

        /// <summary>Peak load level, kW.</summary>
        public float peak = 1000f;

        /// <summary>Lagging or leading load.</summary>
        public TypeOfLoadEnum load = TypeOfLoadEnum.Capacitive;

        /// <summary>Wye or delta connection.</summary>
        public ConnectionEnum connectionType = ConnectionEnum.YWye;

        /// <summary>Display units.</summary>
        public MeasurementUnits units = MeasurementUnits.English;

        /// <summary>The application is parallel operation with the utility.</summary>
        public bool parallel;

        /// <summary>A utility (mains) supply is present.</summary>
        public bool utilityPresent;

        /// <summary>Power-factor variation of the chosen load profile (kept for the record).</summary>
        public float pfVariation = 0.02f;

        /// <summary>Rebuilds <see cref="pairs"/> from the current settings.</summary>
        public void SetPairs()
        {
            pairs.Clear();
            pairs.Add(new ValPair(utilityPresent ? 0.95f : pF, SimEnum.PF));
            pairs.Add(new ValPair(kW, SimEnum.realPower));
            pairs.Add(new ValPair(volts, SimEnum.Voltage));
            pairs.Add(new ValPair(freq, SimEnum.Hz));
            pairs.Add(new ValPair(RPM, SimEnum.RPM));
            pairs.Add(new ValPair(peak, SimEnum.PeakLoad));
        }
    }
}
