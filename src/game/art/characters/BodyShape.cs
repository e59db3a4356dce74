/*
 * Picks the proportions CharacterBuilder models with; Average takes its default Dims.
 */
namespace Brookvane.Game.Art.Characters;

public enum BodyShape { Average, Muscular, Slim, Round, Tall, Elder, Swimmer }
