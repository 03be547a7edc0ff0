namespace TraitRunner.Content.Frontend;

/// <summary>One car of the shop as Data/cars.json lists it: its name, its model and its price in diamonds.</summary>
public sealed record CarInfo(string Name, string Model, int Price);
