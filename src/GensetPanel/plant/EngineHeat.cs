namespace GensetPanel.Plant;

/// <summary>The engine's heat: lumped nodes for the block, its coolant and its oil.</summary>
/// <remarks>
/// <para>Heat comes only from fuel burnt: a share to the block's metal, which passes it to the coolant
/// (well while the water pump turns, slowly when it stands), and a share to the oil, which passes it to
/// the coolant through the oil cooler. The coolant gives heat to the air through the radiator as far
/// as the thermostat opens, with the belt-driven fan's air flow growing with the speed; without the fan
/// (a broken belt) only a little natural draught is left. Block and coolant lose a little heat to the
/// room at all times, so a stopped engine cools over hours; after a hot shutdown the block's stored
/// heat first flows into the standing coolant (heat soak). A jacket-water heater, when fitted, holds a
/// stopped engine warm on its thermostat.</para>
/// <para>Capacities and conductances scale with the rating (kJ/K and kW/K per kW of rating).
/// <see cref="TimeScale"/> runs the heat faster than real time for a classroom.</para>
/// </remarks>
public sealed class EngineHeat
{
    /// <summary>Share of the fuel's energy the jacket water takes: 20-25 % on a large diesel's energy balance.</summary>
    public const double JacketShare = 0.22;

    /// <summary>Share of the fuel's energy the oil takes: 4-6 %.</summary>
    public const double OilShare = 0.05;

    /// <summary>Heat capacity of the metal around the fire (cylinder heads, liners, pistons) per kW of rating, kJ/K: about 2 t of iron at 0.5 kJ/(kg·K) on a 1250 kW diesel.</summary>
    public const double MetalCapacityPerKw = 0.8;

    /// <summary>Heat capacity of the coolant and the block it holds at its temperature per kW of rating, kJ/K: about 300 l of 50 % glycol at 3.6 kJ/(kg·K) and 5 t of iron on a 1250 kW diesel.</summary>
    public const double CoolantCapacityPerKw = 2.9;

    /// <summary>Oil's heat capacity per kW of rating, kJ/K: a sump of about 200 l with its galleries.</summary>
    public const double OilCapacityPerKw = 0.4;

    /// <summary>Conductance from the metal around the fire to the coolant per kW of rating with the pump at rated speed, kW/K: that metal runs about 25 K above the coolant at full load.</summary>
    public const double MetalToCoolantPerKw = 0.0224;

    /// <summary>Share of that conductance left with the pump standing (boiling and natural convection in the jacket).</summary>
    public const double StandingFlowShare = 0.2;

    /// <summary>Oil-cooler conductance per kW of rating at rated speed, kW/K: oil runs 10-15 K above the coolant at full load.</summary>
    public const double OilCoolerPerKw = 0.0096;

    /// <summary>Radiator's conductance per kW of rating, thermostat open and fan at rated speed, kW/K: sized for full load at 40-50 °C ambient.</summary>
    public const double RadiatorPerKw = 0.02;

    /// <summary>Radiator's conductance share without the fan (natural draught).</summary>
    public const double NoFanShare = 0.15;

    /// <summary>Conductance of the engine to the room per kW of rating, kW/K: a stopped engine cools with a time constant of about five hours.</summary>
    public const double ToRoomPerKw = 0.0002;

    /// <summary>Thermostat starts to open, °C: a typical 82 °C wax element.</summary>
    public const double ThermostatOpensCelsius = 82.0;

    /// <summary>Thermostat fully open, °C.</summary>
    public const double ThermostatOpenCelsius = 95.0;

    /// <summary>Share of the radiator's flow that passes a closed thermostat (its bleed).</summary>
    public const double ThermostatBleed = 0.02;

    /// <summary>Jacket-water heater's power per kW of rating, kW: 9 kW on a 1250 kW set (6-15 kW typical).</summary>
    public const double HeaterPerKw = 0.0072;

    /// <summary>Heater switches on below, °C: holds a standby set at least at 32 °C (NFPA 110 level 1) with margin.</summary>
    public const double HeaterOnCelsius = 38.0;

    /// <summary>Heater switches off above, °C.</summary>
    public const double HeaterOffCelsius = 49.0;

    private readonly double _ratedKw;
    private bool _heaterOn;

    /// <summary>An engine's heat for <paramref name="rating"/>, every node at <paramref name="celsius"/>.</summary>
    public EngineHeat(PlantRating rating, double celsius)
    {
        _ratedKw = rating.RatedKw;
        SetAll(celsius);
    }

    /// <summary>Block metal temperature, °C.</summary>
    public double MetalCelsius { get; private set; }

    /// <summary>Coolant temperature, °C (what the sender at the thermostat housing reads).</summary>
    public double CoolantCelsius { get; private set; }

    /// <summary>Oil temperature, °C (the gallery sender).</summary>
    public double OilCelsius { get; private set; }

    /// <summary>Room (air) temperature, °C.</summary>
    public double AmbientCelsius { get; set; } = 25.0;

    /// <summary>Whether a jacket-water heater is fitted and powered.</summary>
    public bool HeaterFitted { get; set; }

    /// <summary>Whether the heater is heating now.</summary>
    public bool HeaterOn => _heaterOn;

    /// <summary>Whether the fan's belt is broken.</summary>
    public bool FanBeltBroken { get; set; }

    /// <summary>How much faster than real time the heat runs (1: real time).</summary>
    public double TimeScale { get; set; } = 1.0;

    /// <summary>Puts every node at <paramref name="celsius"/>.</summary>
    public void SetAll(double celsius)
    {
        MetalCelsius = celsius;
        CoolantCelsius = celsius;
        OilCelsius = celsius;
    }

    /// <summary>One step.</summary>
    /// <param name="dt">Seconds.</param>
    /// <param name="fuelKw">Fuel power burnt, kW.</param>
    /// <param name="speedPerUnit">Engine speed: drives the water pump, the oil pump and the fan.</param>
    public void Step(double dt, double fuelKw, double speedPerUnit)
    {
        double kw = _ratedKw;
        double pump = Math.Clamp(speedPerUnit, 0.0, 1.2);
        double flow = StandingFlowShare + ((1.0 - StandingFlowShare) * Math.Min(1.0, pump));
        double metalToCoolant = MetalToCoolantPerKw * kw * flow * (MetalCelsius - CoolantCelsius);
        double oilToCoolant = OilCoolerPerKw * kw * flow * (OilCelsius - CoolantCelsius);
        double opening = ThermostatBleed + ((1.0 - ThermostatBleed) * Math.Clamp((CoolantCelsius - ThermostatOpensCelsius) / (ThermostatOpenCelsius - ThermostatOpensCelsius), 0.0, 1.0));
        double air = FanBeltBroken ? NoFanShare : NoFanShare + ((1.0 - NoFanShare) * pump);

        // NOTE: with the pump standing no coolant passes the radiator; what is left is the loss to the room.
        double radiator = pump > 0.0 ? RadiatorPerKw * kw * opening * air * Math.Min(1.0, pump) * (CoolantCelsius - AmbientCelsius) : 0.0;
        double metalToRoom = ToRoomPerKw * kw * 0.5 * (MetalCelsius - AmbientCelsius);
        double coolantToRoom = ToRoomPerKw * kw * 0.5 * (CoolantCelsius - AmbientCelsius);

        if (HeaterFitted && pump <= 0.0)
        {
            if (CoolantCelsius < HeaterOnCelsius)
            {
                _heaterOn = true;
            }
            else if (CoolantCelsius > HeaterOffCelsius)
            {
                _heaterOn = false;
            }
        }
        else
        {
            _heaterOn = false;
        }

        double heater = _heaterOn ? HeaterPerKw * kw : 0.0;
        double fuel = Math.Max(0.0, fuelKw);
        double step = dt * TimeScale;
        MetalCelsius += step * ((JacketShare * fuel) - metalToCoolant - metalToRoom) / (MetalCapacityPerKw * kw);
        CoolantCelsius += step * (metalToCoolant + oilToCoolant + heater - radiator - coolantToRoom) / (CoolantCapacityPerKw * kw);
        OilCelsius += step * ((OilShare * fuel) - oilToCoolant) / (OilCapacityPerKw * kw);
    }
}
