namespace DiceRace.Tools;

/// <summary>
/// A bus callback. Two callbacks are equal when they call the same method on the same receiver, so a
/// callback built anew for a method unsubscribes the one built earlier.
/// </summary>
public delegate void Event_Callback(string Event_Name, object? Args);
