// Icons whose silhouettes a player takes for one another. A hidden object shows only as a dark silhouette, so
// a card picture that collects nothing must share neither an icon nor a group with any of its level's objects,
// or the player turns the pair and looks in vain for the picture to fly.
export const LOOKALIKES = [
  ['mushroom', 'brown-mushroom'],
  ['balloon', 'parachute', 'umbrella', 'closed-umbrella'],
  ['bug', 'lady-beetle', 'beetle', 'snail', 'ant', 'cricket', 'worm'],
  ['bird', 'dove', 'eagle', 'owl', 'parrot', 'bat', 'swan', 'duck', 'flamingo', 'rooster', 'penguin'],
  ['cow', 'ox', 'water-buffalo', 'goat', 'ewe', 'ram', 'horse', 'deer', 'llama'],
  ['star', 'glowing-star', 'sparkles', 'dizzy'],
  ['sun', 'sun-with-face', 'sunflower', 'blossom'],
  ['cloud', 'cloud-with-rain', 'cloud-with-lightning', 'sun-behind-cloud'],
  ['tropical-fish', 'fish', 'blowfish', 'shark', 'dolphin', 'spouting-whale', 'whale'],
  ['crescent-moon', 'first-quarter-moon', 'last-quarter-moon', 'banana'],
  ['rocket', 'airplane', 'small-airplane'],
  ['spiral-shell', 'snail'],
  ['leafy-green', 'herb', 'seedling', 'four-leaf-clover'],
  ['monkey', 'gorilla', 'orangutan'],
  ['lizard', 'crocodile'],
  ['camel', 'two-hump-camel'],
  ['full-moon', 'coin', 'compass'],
];

function group(icon) {
  return LOOKALIKES.find((g) => g.includes(icon)) ?? [icon];
}

/**
 * Refuses a level whose board deals a picture that collects nothing yet reads like one of its silhouettes.
 * `cardIcons(kind, name)` lists the icons a card picture is drawn from.
 */
export function checkLookalikes(kind, scene, cardSprites, cardIcons) {
  const objects = scene.layers.flatMap((layer) => layer.objects.map(([name]) => name));
  const taken = new Map();
  for (const name of objects) {
    for (const icon of cardIcons(kind, name)) for (const alike of group(icon)) taken.set(alike, name);
  }
  for (const sprite of cardSprites) {
    const name = path(sprite);
    if (objects.includes(name)) continue;
    for (const icon of cardIcons(kind, name)) {
      if (taken.has(icon)) {
        throw new Error(`layers of ${kind}: card picture ${name} collects nothing but looks like the silhouette of ${taken.get(icon)} (${icon})`);
      }
    }
  }
}

const path = (sprite) => sprite.slice(sprite.lastIndexOf('/') + 1).replace(/\.png$/, '');
