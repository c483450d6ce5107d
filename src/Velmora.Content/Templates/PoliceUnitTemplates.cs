using Velmora.Content.Tuning;
using Velmora.Engine.Scene;

namespace Velmora.Content.Templates;

/// <summary>The police's five unit templates in kind order: policeman, police car, soldier, army truck, giant lizard.</summary>
public static class PoliceUnitTemplates
{
    public static GameObject?[] Create(GameObject? burst) => new[]
    {
        FighterTemplate.Create(PoliceTuning.Policeman, FighterModels.Policeman(), burst),
        PoliceVehicleTemplate.Create(PoliceTuning.PoliceCar, PoliceVehicleModels.PoliceCar(), PoliceVehicleModels.CarSize, burst),
        FighterTemplate.Create(PoliceTuning.Soldier, FighterModels.Soldier(), burst),
        PoliceVehicleTemplate.Create(PoliceTuning.MilitaryTruck, PoliceVehicleModels.MilitaryTruck(), PoliceVehicleModels.TruckSize, burst),
        FighterTemplate.Create(PoliceTuning.GiantLizard, FighterModels.Lizard(), burst),
    };
}
