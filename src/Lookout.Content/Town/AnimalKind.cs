namespace Lookout.Content.Town;

/// <summary>The animals that live in the town.</summary>
public enum AnimalKind
{
    Dog = 0,
    Cat = 1,
    Sheep = 2,
    Pig = 3,
    Duck = 4,
    Rabbit = 5,
}
