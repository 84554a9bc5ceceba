using System.Numerics;

namespace Verdanta.Morvane.Modelling;

/// <summary>Where the assembled creature's head is and how big: what the eyes and the mouth are placed by.</summary>
public sealed record key_animal_data(Vector3 head_position, float main_radius, float chin_radius, float main_chin_vertical_distance);
