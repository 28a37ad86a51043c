namespace GensetPanel.Texts;

public static partial class PanelTexts
{
    /// <summary>The Utility pages' texts.</summary>
    public static class Utility
    {
        /// <summary>A label of the Utility pages.</summary>
        public const string N3WireDeltaNoNeutralNo = "3-wire delta: no neutral, no L-N voltage.";

        /// <summary>A card's caption of the Utility pages.</summary>
        public const string CarriedByTheGenerator = "Carried by the generator";

        /// <summary>A card's caption of the Utility pages.</summary>
        public const string CarriedByTheUtility = "Carried by the utility";

        /// <summary>A text of the Utility pages.</summary>
        public const string GENERATOR = "GENERATOR";

        /// <summary>A card's caption of the Utility pages.</summary>
        public const string GeneratorApparentPower = "Generator apparent power";

        /// <summary>A card's caption of the Utility pages.</summary>
        public const string GeneratorReactivePower = "Generator reactive power";

        /// <summary>A card's caption of the Utility pages.</summary>
        public const string GeneratorRealPower = "Generator real power";

        /// <summary>A card's caption of the Utility pages.</summary>
        public const string GeneratorVoltage = "Generator voltage";

        /// <summary>A heading of the Utility pages.</summary>
        public const string LoadSharing = "Load sharing";

        /// <summary>A card's caption of the Utility pages.</summary>
        public const string NominalLN = "Nominal L-N";

        /// <summary>A label of the Utility pages.</summary>
        public const string SITELOAD = "SITE LOAD";

        /// <summary>A text of the Utility pages.</summary>
        public const string UTILITY = "UTILITY";

        /// <summary>A card's caption of the Utility pages.</summary>
        public const string UtilityApparentPower = "Utility apparent power";

        /// <summary>A card's caption of the Utility pages.</summary>
        public const string UtilityFrequency = "Utility frequency";

        /// <summary>A card's caption of the Utility pages.</summary>
        public const string UtilityReactivePower = "Utility reactive power";

        /// <summary>A card's caption of the Utility pages.</summary>
        public const string UtilityRealPower = "Utility real power";

        /// <summary>A card's caption of the Utility pages.</summary>
        public const string UtilityVoltageLL = "Utility voltage L-L";

        /// <summary>A card's caption of the Utility pages.</summary>
        public const string UtilityVoltageLN = "Utility voltage L-N";

        /// <summary>A heading of the Utility pages.</summary>
        public const string BreakersManual = "Breakers (Manual)";

        /// <summary>A card's caption of the Utility pages.</summary>
        public const string ControllerMode = "Controller mode";

        /// <summary>A card's caption of the Utility pages.</summary>
        public const string OutageToLoad = "Outage to load";

        /// <summary>A card's caption of the Utility pages.</summary>
        public const string Transfer = "Transfer";

        /// <summary>The card and alarm that say the selector is not in Auto, so a utility failure will not start the set.</summary>
        public const string NotInAuto = "Not in Auto";
    }
}
