namespace Velmora.Game.missions;

/// <summary>What a kind of item is, for every layer that asks: an animal, a person.</summary>
public static class ItemKinds
{
    /// <summary>Animal kinds (dogs, cats, horses): the kinds whose report raises the animals' total; eaten, they count as animals.</summary>
    public static bool IsAnimal(this ItemType kind) => ItemReport.For(kind).Total == ItemTotal.Animals;

    /// <summary>People kinds: whoever walks the pavements on two legs.</summary>
    public static bool IsPerson(this ItemType kind) => kind is ItemType.Man or ItemType.Woman or ItemType.Geek or ItemType.Hippy
        or ItemType.Zombi or ItemType.Emo or ItemType.Roker or ItemType.Old or ItemType.Worker or ItemType.Pozarn
        or ItemType.Bicers or ItemType.Cloun;
}
