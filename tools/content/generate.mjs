// Writes every picture of the game as SVG into build/, plus a manifest that
// generate.sh rasterises. All randomness is seeded so reruns give equal files.
import fs from 'node:fs';
import path from 'node:path';
import { fileURLToPath } from 'node:url';
import {
  BH, BW, blurFilter, cloudPath, flowerMark, gradient, hill, leafPath, mulberry32, n, pine, puff, roundTree, sparkle, starPath, svg, wavePath,
} from './shapes.mjs';
import { makeLayers } from './layers.mjs';
import { drawPanels } from './panels.mjs';
import { drawFinish } from './finish.mjs';
import { drawVolume } from './volume.mjs';
import { APP_ID, drawIcon } from './icon.mjs';

/**
 * Paths hang off the module's own folder, not the working directory, so the script gives the same
 * result from wherever it is started. All output lands in build beside this module, and the icon
 * package is looked for in the node_modules folder next to it.
 */
const here = path.dirname(fileURLToPath(import.meta.url));
const build = path.join(here, 'build');
const emojiDir = path.join(here, 'node_modules', '@iconify-json', 'fluent-emoji');
/**
 * Both JSON files are read while the module loads, so a missing or broken icon package stops the
 * run before a single picture is written. The version read here is printed in the licence notice,
 * which therefore names the package that was really used.
 */
const emojiSet = JSON.parse(fs.readFileSync(path.join(emojiDir, 'icons.json'), 'utf8'));
const emojiVersion = JSON.parse(fs.readFileSync(path.join(emojiDir, 'package.json'), 'utf8')).version;

/**
 * One row per picture: SVG path relative to build, target PNG path, width, height. Rows are
 * appended in the order of the write calls and saved only at the very end, so a run that throws
 * half way leaves no new manifest.
 */
const manifest = [];
/**
 * Maps an icon name to the list of "kind/name" cards that use it. It fills up as a side effect of
 * drawing cards, and the panels module is handed the same map. The licence notice reads its keys,
 * so the notice has to be built after the drawing.
 */
const usedIcons = new Map();

/**
 * Saves one SVG under build/svg and records the PNG it stands for. For example
 * content/sprites/ui/card_face.png is saved as svg/content/sprites/ui/card_face.svg and listed
 * with 250 and 320. Writing the same path twice overwrites the file but leaves two manifest rows,
 * so each picture needs a path of its own.
 */
function write(rel, w, h, content) {
  const file = path.join(build, 'svg', rel.replace(/\.png$/, '.svg'));
  fs.mkdirSync(path.dirname(file), { recursive: true });
  fs.writeFileSync(file, content);
  manifest.push([path.relative(build, file), rel, w, h]);
}

// ---------------------------------------------------------------- emoji

let idCounter = 0;

// Icon bodies reuse short ids across icons, so each placed copy gets its own prefix.
function emoji(name, { x = 0, y = 0, s = 1, rot = 0, flip = false, clip = '', prefix = `e${idCounter++}` } = {}) {
  // The lookup is by the icon's exact name in the set. A misspelt name in the card table stops the
  // whole run with that name in the message, instead of leaving a hole in a picture.
  const icon = emojiSet.icons[name];
  if (!icon) throw new Error(`no such icon: ${name}`);
  // The icon's own width wins, then the width given for the whole set, then 32. A width of 0 also
  // falls through to the next choice, so the division below never gets a zero.
  const size = icon.width || emojiSet.width || 32;
  const p = `${prefix}_`;
  // The definition of an id and both ways of pointing at it must get the same prefix, or a
  // gradient or clip would no longer be found. With prefix e5, id="a" becomes id="e5_a" and
  // url(#a) becomes url(#e5_a). The href pattern also catches xlink:href, since it isn't tied to
  // the start of the attribute name.
  const body = icon.body
    .replace(/id="([^"]+)"/g, `id="${p}$1"`)
    .replace(/url\(#([^)]+)\)/g, `url(#${p}$1)`)
    .replace(/href="#([^"]+)"/g, `href="#${p}$1"`);
  // SVG applies a transform list from right to left: flip, then rotate, then scale, then
  // translate. Dividing by the icon's own size makes s = 1 fill 32 units whatever grid it was
  // drawn on: a 64-wide icon at s = 0.5 is scaled by 0.25 and comes out 16 wide. The flip maps x
  // to 32 − x, so 4 goes to 28 and the picture stays in its box.
  const t = [`translate(${n(x)} ${n(y)})`, `scale(${n(s * 32 / size)})`];
  if (rot) t.push(`rotate(${n(rot)} 16 16)`);
  if (flip) t.push('translate(32 0) scale(-1 1)');
  return `<g transform="${t.join(' ')}"${clip ? ` clip-path="${clip}"` : ''}>${body}</g>`;
}

// ---------------------------------------------------------------- cards

// Each picture is a list of parts in the 32 × 32 icon space; a string is a single icon.
const torch = () =>
  `<path d="M19.6 19.6 L24.4 9.4" stroke="#7A4A26" stroke-width="1.5" stroke-linecap="round"/>` +
  `<path d="M19.6 19.6 L24.4 9.4" stroke="#B07845" stroke-width="0.6" stroke-linecap="round" transform="translate(-0.3 0)"/>` +
  `<path d="M23.2 10.2 l2.6 1.2 l0.6 -1.6 l-2.4 -1.2 z" fill="#5A3A22"/>`;

/**
 * The ropes, basket and envelope clip for the balloon card. The clip id bal_c is used by the
 * balloon part in the card table, so the two must stay in the same picture and keep the same name.
 * These ids don't go through emoji() and get no prefix, so another raw part must not reuse them.
 * The ropes start at y 18, above the circle's lowest point at 20.05, so the balloon painted
 * afterwards covers their upper ends.
 */
const basket = () =>
  `<defs><clipPath id="bal_c"><circle cx="16" cy="10.8" r="9.25"/></clipPath>` +
  `<linearGradient id="bal_b" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#D99A5B"/><stop offset="1" stop-color="#8E5A2E"/></linearGradient></defs>` +
  `<g stroke="#7A5236" stroke-width="0.45" stroke-linecap="round">` +
  `<path d="M10.6 18 L13.4 24.2"/><path d="M21.4 18 L18.6 24.2"/><path d="M14.6 19.6 L14.9 24.2"/><path d="M17.4 19.6 L17.1 24.2"/></g>` +
  `<rect x="12.4" y="24" width="7.2" height="5.2" rx="1.2" fill="url(#bal_b)"/>` +
  `<rect x="12" y="23.4" width="8" height="1.5" rx="0.7" fill="#6E4426"/>` +
  `<g stroke="#6E4426" stroke-width="0.35" opacity="0.7"><path d="M12.6 26.5 H19.4"/><path d="M12.6 28 H19.4"/><path d="M14.8 25 V29"/><path d="M17.2 25 V29"/></g>`;

/**
 * Kind, then picture name, then its parts, painted first to last so that later parts lie on top. A
 * part is an icon name, an [icon, options] pair, or an object whose raw function returns SVG. Kind
 * and name become the file path, so renaming one moves the picture; the same name under two kinds,
 * like frog in grass and jungle, gives two separate files. Every kind here also needs an entry in
 * backs and at least eight pictures.
 */
const cards = {
  cave: {
    spider: ['spider'],
    bats: [['bat', { x: -0.5, y: 11.5, s: 0.62 }], ['bat', { x: 16, y: 0, s: 0.5, flip: true }]],
    human_with_torch: [{ raw: torch }, ['person-walking-facing-right', { x: -3 }], ['fire', { x: 19.6, y: 0, s: 0.32 }]],
    cave_mushroom: ['brown-mushroom'],
    dinosaur_skull: ['skull'],
    cave_crystals: [
      ['gem-stone', { x: -1.5, y: 10, s: 0.55, rot: -24 }],
      ['gem-stone', { x: 15.5, y: 10.5, s: 0.52, rot: 22 }],
      ['gem-stone', { x: 5, y: 3, s: 0.7 }],
    ],
    lantern: ['red-paper-lantern'],
    pickaxe: ['pick'],
    scorpion: ['scorpion'],
    candle: ['candle'],
    old_key: ['old-key'],
  },
  forest: {
    bowman: ['bow-and-arrow'],
    forest_bird: ['owl'],
    fallen_leaves: [['fallen-leaf', { x: -1, y: 3, s: 0.72, rot: -18 }], ['fallen-leaf', { x: 13, y: 12, s: 0.6, rot: 24 }]],
    forest_mushroom: ['mushroom'],
    swing: ['playground-slide'],
    forest_bush: [
      ['leafy-green', { x: -1, y: 9, s: 0.62, rot: -30 }],
      ['leafy-green', { x: 13, y: 9, s: 0.62, rot: 30 }],
      ['leafy-green', { x: 5, y: 2, s: 0.7 }],
    ],
    deer: ['deer'],
    flying_forest_bird: ['eagle'],
    hedgehog: ['hedgehog'],
    fox: ['fox'],
    squirrel: ['chipmunk'],
  },
  grass: {
    grass_bird: ['bird'],
    sprout: ['seedling'],
    flower_without_stem: ['cherry-blossom'],
    snail: ['snail'],
    ladybug: ['lady-beetle'],
    butterfly: ['butterfly'],
    rabbit: ['rabbit'],
    four_leaf_clover: ['four-leaf-clover'],
    honeybee: ['honeybee'],
    tulip: ['tulip'],
    frog: ['frog'],
  },
  space: {
    rocket: ['rocket'],
    ringed_planet: ['ringed-planet'],
    star: ['star'],
    comet: ['comet'],
    alien: ['alien'],
    satellite: ['satellite'],
    astronaut: ['astronaut'],
    moon: ['crescent-moon'],
    flying_saucer: ['flying-saucer'],
    telescope: ['telescope'],
    robot: ['robot'],
  },
  sky: {
    cloud: ['cloud'],
    sun: ['sun'],
    rainbow: ['rainbow'],
    kite: ['kite'],
    hot_air_balloon: [{ raw: basket }, ['balloon', { x: -1.8, clip: 'url(#bal_c)' }]],
    airplane: ['airplane'],
    lightning: ['high-voltage'],
    dove: ['dove'],
    helicopter: ['helicopter'],
    parachute: ['parachute'],
    feather: ['feather'],
  },
  water: {
    fish: ['tropical-fish'],
    octopus: ['octopus'],
    crab: ['crab'],
    shell: ['spiral-shell'],
    dolphin: ['dolphin'],
    whale: ['spouting-whale'],
    turtle: ['turtle'],
    anchor: ['anchor'],
    jellyfish: ['jellyfish'],
    seal: ['seal'],
    shrimp: ['shrimp'],
  },
  town: {
    black_cat: ['black-cat'],
    full_moon: ['full-moon'],
    taxi: ['taxi'],
    postbox: ['postbox'],
    guitar: ['guitar'],
    pizza: ['pizza'],
    bat: ['bat'],
    ferris_wheel: ['ferris-wheel'],
    bicycle: ['bicycle'],
    fountain: ['fountain'],
    saxophone: ['saxophone'],
  },
  jungle: {
    monkey: ['monkey'],
    parrot: ['parrot'],
    tiger: ['tiger'],
    frog: ['frog'],
    snake: ['snake'],
    sloth: ['sloth'],
    crocodile: [['crocodile', { rot: 90 }]],
    hibiscus: ['hibiscus'],
    banana: ['banana'],
    pineapple: ['pineapple'],
    butterfly: ['butterfly'],
  },
  desert: {
    camel: ['camel'],
    cactus: ['cactus'],
    palm_tree: ['palm-tree'],
    lizard: ['lizard'],
    amphora: ['amphora'],
    scorpion: ['scorpion'],
    old_key: ['old-key'],
    compass: ['compass'],
    hourglass: ['hourglass-not-done'],
    oil_lamp: ['diya-lamp'],
    tent: ['tent'],
  },
  beach: {
    beach_umbrella: ['umbrella-on-ground'],
    palm_tree: ['palm-tree'],
    sailboat: ['sailboat'],
    ice_cream: ['soft-ice-cream'],
    sunglasses: ['sunglasses'],
    coconut: ['coconut'],
    flip_flops: [['thong-sandal', { x: -2, y: 2, s: 0.7, rot: -16 }], ['thong-sandal', { x: 11, y: 9, s: 0.7, rot: 14 }]],
    lifebuoy: ['ring-buoy'],
    flamingo: ['flamingo'],
    crab: ['crab'],
    tropical_drink: ['tropical-drink'],
    surfer: ['person-surfing'],
  },
  mountain: {
    snowman: ['snowman'],
    skier: ['skier'],
    sled: ['sled'],
    ice_skates: ['ice-skate'],
    snowflake: ['snowflake'],
    cable_car: ['aerial-tramway'],
    hot_cocoa: ['hot-beverage'],
    mountain_goat: ['goat'],
    scarf: ['scarf'],
    mittens: ['gloves'],
    tent: ['tent'],
  },
  barnyard: {
    cow: ['cow'],
    pig: ['pig'],
    rooster: ['rooster'],
    sheep: ['ewe'],
    horse: ['horse'],
    tractor: ['tractor'],
    corn: ['ear-of-corn'],
    sunflower: ['sunflower'],
    carrot: ['carrot'],
    eggs: [['egg', { x: -1, y: 5, s: 0.68, rot: -14 }], ['egg', { x: 11, y: 7, s: 0.68, rot: 12 }]],
    apple: ['red-apple'],
  },
};

/**
 * String keys keep the order they were written in, so this order fixes the sequence of cards,
 * backs, manifest rows and licence rows. It also decides which number each icon copy gets from the
 * id counter, so moving a kind changes ids inside many SVG files though not how they look.
 */
const KINDS = Object.keys(cards);

// A card picture's drawing in the 32 × 32 icon space; the scene screenshots place it too.
function cardBody(kind, name) {
  // Clip paths of composed parts live in the icon space, so they are placed before the icons.
  return cards[kind][name]
    .map((part) => {
      // A plain name is turned into a pair with no options, so the lines below deal with just two
      // shapes. Raw parts return early and are never entered in usedIcons, because they are drawn
      // here and not taken from the icon set.
      if (typeof part === 'string') part = [part, {}];
      if (part.raw) return part.raw();
      const [icon, opts] = part;
      if (!usedIcons.has(icon)) usedIcons.set(icon, []);
      // The check keeps a card from being listed twice under one icon. It matters for cards that
      // repeat an icon, such as the two bats of cave/bats, and for cards drawn again later through
      // cardArt.
      if (!usedIcons.get(icon).includes(`${kind}/${name}`)) usedIcons.get(icon).push(`${kind}/${name}`);
      // On one element the clip would follow that element's transform. The balloon sits at x −1.8,
      // so its clip circle would slide 1.8 units left of the ropes it has to meet. The outer group
      // therefore holds the clip, the inner one the shift, and emoji() gets x and y of 0 and an
      // empty clip so that neither is applied twice; scale and rotation still pass through.
      if (opts.clip) {
        // The clip sits in card space, so undo the part's own translation.
        return `<g clip-path="${opts.clip}"><g transform="translate(${n(opts.x || 0)} ${n(opts.y || 0)})">${emoji(icon, { ...opts, x: 0, y: 0, clip: '' })}</g></g>`;
      }
      // Each call takes a fresh id prefix, so the same card can be drawn several times into one
      // document without its icons sharing gradients by accident.
      return emoji(icon, opts);
    })
    .join('\n');
}

// The margin around the icon space in a card picture, in icon units.
const CARD_PAD = 1.25;

// The card picture drawn into a square box of side `size` centred on (cx, cy), as the card shows it.
function cardArt(kind, name, cx, cy, size) {
  // The box holds the 32 units of icon space plus 1.25 on either side, 34.5 in all. For size 170
  // that gives k ≈ 4.93, a margin of about 6.2 and a drawing about 157.7 wide. The shift moves the
  // origin of icon space to the box's top-left corner plus that margin, the same framing that the
  // card files get from their view box.
  const k = size / (32 + 2 * CARD_PAD);
  return `<g transform="translate(${n(cx - size / 2 + CARD_PAD * k)} ${n(cy - size / 2 + CARD_PAD * k)}) scale(${n(k)})">${cardBody(kind, name)}</g>`;
}

for (const kind of KINDS) {
  // The count is checked before any picture of the kind is written, but the kinds before it are
  // already on disk when this throws.
  const names = Object.keys(cards[kind]);
  // A second visit deals more kinds than the first, so a scene may hold more than eight.
  if (names.length < 8) throw new Error(`${kind} needs at least eight pictures`);
  for (const name of names) {
    const pad = CARD_PAD;
    // The view box starts at −1.25 and is 34.5 wide and high, so the parts keep their icon
    // coordinates and the margin comes from the box alone. Strokes or rotated icons that reach
    // slightly past 0 or 32 still show in that margin.
    write(`content/sprites/cards/${kind}/${name}.png`, 170, 170, svg(170, 170, cardBody(kind, name), `${-pad} ${-pad} ${32 + 2 * pad} ${32 + 2 * pad}`));
  }
}

// ---------------------------------------------------------------- card face and backs

const CW = 250, CH = 320, M = 10, R = 24;
/**
 * The card's outline, 230 × 300 inside the 250 × 320 picture. Fill, clip and border all come from
 * this one helper, so they can't drift apart. matchGlow in finish.mjs repeats the same inset, size
 * and corner radius as plain numbers, so a change to the card's measures has to be made there too
 * or the glow will miss the edge.
 */
const cardRect = (extra = '') => `<rect x="${M}" y="${M}" width="${CW - 2 * M}" height="${CH - 2 * M}" rx="${R}" ${extra}/>`;

/**
 * The front that all card pictures are laid on. Its soft inner shade is a 14-wide blurred stroke
 * centred on the card's edge; the clip group cuts away the outer half, so the shade only fades
 * inwards and the transparent margin stays clear.
 */
function cardFace() {
  // The thin inner line is inset 11 from the card's edge and its radius is 9 less, 15 against 24,
  // which keeps the two corners looking roughly parallel. If the radius R went below 9, the inner
  // one would turn negative.
  const body = `<defs>
<linearGradient id="g" x1="0" y1="0" x2="0.3" y2="1"><stop offset="0" stop-color="#FFFDF7"/><stop offset="1" stop-color="#F8EEDC"/></linearGradient>
<clipPath id="c">${cardRect()}</clipPath>
<filter id="b" x="-10%" y="-10%" width="120%" height="120%"><feGaussianBlur stdDeviation="6"/></filter>
</defs>
${cardRect('fill="url(#g)"')}
<g clip-path="url(#c)"><rect x="${M}" y="${M}" width="${CW - 2 * M}" height="${CH - 2 * M}" rx="${R}" fill="none" stroke="#E2C9A0" stroke-width="14" opacity="0.55" filter="url(#b)"/></g>
<rect x="${M + 11}" y="${M + 11}" width="${CW - 2 * M - 22}" height="${CH - 2 * M - 22}" rx="${R - 9}" fill="none" stroke="#E9D6B6" stroke-width="2.5"/>
${cardRect('fill="none" stroke="#E6D2B0" stroke-width="1.5"')}`;
  write('content/sprites/ui/card_face.png', CW, CH, svg(CW, CH, body));
}

/**
 * Draws the mark in a 100-unit design space around the origin and scales it, so size 86 gives a
 * factor of 0.86. The origin lands on the card's centre, 125, 160. With a shadow colour the same
 * mark is drawn first, 3 lower, and the coloured one goes over it; without one there is a single
 * mark.
 */
function questionMark(color, size, shadow) {
  // Drawn as strokes so no font is needed at build time.
  const k = size / 100;
  // The offset dy is added in the translate, outside the scale, so the shadow always sits 3 card
  // pixels lower whatever the size of the mark.
  const mark = (c, dy) => `<g transform="translate(${CW / 2} ${CH / 2 + dy}) scale(${n(k)})">
<path d="M-17 -16 C-17 -38 17 -38 17 -16 C17 -3 0 -3 0 10" fill="none" stroke="${c}" stroke-width="12" stroke-linecap="round" stroke-linejoin="round"/>
<circle cx="0" cy="29" r="7" fill="${c}"/></g>`;
  return (shadow ? mark(shadow, 3) : '') + mark(color, 0);
}

/**
 * Size is the diamond's full height and its width is 0.78 of that: 80 gives points at y 120 and
 * 200 and a half width of 31.2. The gradient id is fixed, so one SVG should hold just one diamond,
 * and that id must stay different from the g, v, glow and c that cardBack defines.
 */
function diamond(fill1, fill2, edge, size) {
  const s = size / 2;
  const cx = CW / 2, cy = CH / 2;
  return `<defs><linearGradient id="dg" x1="0" y1="0" x2="1" y2="1"><stop offset="0" stop-color="${fill1}"/><stop offset="1" stop-color="${fill2}"/></linearGradient></defs>
<path d="M${cx} ${cy - s} L${cx + s * 0.78} ${cy} L${cx} ${cy + s} L${cx - s * 0.78} ${cy} Z" fill="url(#dg)" stroke="${edge}" stroke-width="3" stroke-linejoin="round"/>
<path d="M${cx} ${cy - s} L${cx + s * 0.3} ${cy} L${cx} ${cy + s} L${cx - s * 0.3} ${cy} Z" fill="#FFFFFF" opacity="0.22"/>
<path d="M${cx - s * 0.78} ${cy} L${cx + s * 0.78} ${cy}" stroke="#FFFFFF" stroke-width="1.5" opacity="0.45"/>
<path d="M${cx - s * 0.28} ${cy - s * 0.55} L${cx - s * 0.08} ${cy - s * 0.8}" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round" opacity="0.8"/>`;
}

/**
 * One design per kind: the card's gradient colours, frame and badge colours, and two functions
 * that return SVG. The functions run only when cardBack draws that kind. Patterns may run past the
 * card's edge, since cardBack clips them, but they must close every group they open. The table
 * also goes to drawPanels, so a change of fields here can reach beyond the card backs.
 */
const backs = {
  cave: {
    top: '#4A2A78', bottom: '#1E0F38', frame: '#F2B544', badge: '#2A1548',
    // Odd rows move by 17, half the column step of 34, which sets the diamonds in a brick-like
    // lattice. With 8 columns and 12 rows the centres run from x 8 to 263 and y 6 to 336, enough
    // to cover the 250 × 320 card to its right and lower edges.
    pattern: () => {
      let s = '<g fill="none" stroke="#F2B544" stroke-width="1.6" opacity="0.22">';
      for (let row = 0; row < 12; row++) {
        for (let col = 0; col < 8; col++) {
          const x = col * 34 + (row % 2 ? 17 : 0) + 8;
          const y = row * 30 + 6;
          s += `<path d="M${x} ${y - 10} L${x + 8} ${y} L${x} ${y + 10} L${x - 8} ${y} Z"/>`;
        }
      }
      return s + '</g>';
    },
    emblem: () => diamond('#FFD877', '#E8892A', '#FFE9A8', 80),
  },
  forest: {
    top: '#2F7A4A', bottom: '#123D26', frame: '#E9D98F', badge: '#174A2E',
    pattern: () => {
      let s = '<g fill="#5FB07A" stroke="#2F7A4A" opacity="0.32">';
      for (let row = 0; row < 9; row++) {
        for (let col = 0; col < 6; col++) {
          const x = col * 46 + (row % 2 ? 23 : 0) + 4;
          const y = row * 38 + 8;
          // The sum of row and column alternates the lean between 35 and −35 degrees like a
          // chessboard, so no two neighbours along a row or down a column point the same way.
          s += leafPath(x, y, 24, (row + col) % 2 ? 35 : -35);
        }
      }
      return s + '</g>';
    },
    emblem: () => questionMark('#F4E7A6', 86, '#0B2A18'),
  },
  grass: {
    top: '#9BDB4C', bottom: '#46A83A', frame: '#FFF27A', badge: '#3C9A33',
    pattern: () => {
      let s = '<g opacity="0.3">';
      // Each stripe moves 320 right while it falls 320, a slope of 45 degrees. The count therefore
      // has to start well left of the card: the stripe at i = −8 begins at x −288 and reaches x 32
      // at the foot. Starting at 0 would leave the lower left corner bare.
      for (let i = -8; i < 16; i++) s += `<path d="M${i * 36} 0 L${i * 36 + 320} 320" stroke="#E6FF9C" stroke-width="12"/>`;
      s += '</g><g opacity="0.75">';
      for (let row = 0; row < 8; row++) {
        for (let col = 0; col < 5; col++) {
          const x = col * 56 + (row % 2 ? 28 : 0) + 14;
          const y = row * 44 + 14;
          s += flowerMark(x, y, 5, '#FFFBE0', '#FFC83D');
        }
      }
      return s + '</g>';
    },
    emblem: () => questionMark('#FFF7B0', 86, '#2C7A25'),
  },
  space: {
    top: '#25307A', bottom: '#0A0F33', frame: '#FFD86B', badge: '#141B4F',
    pattern: () => {
      // The generator is made inside the function, so each call starts from the same seed and
      // gives the same stars. Every star takes four draws in a fixed order: x, y, radius, opacity.
      // One draw more or less would change all the stars after it.
      const rnd = mulberry32(7);
      let s = '<g fill="#FFFFFF">';
      for (let i = 0; i < 70; i++) {
        const x = 12 + rnd() * 226, y = 12 + rnd() * 296, r = 0.6 + rnd() * 1.4;
        s += `<circle cx="${n(x)}" cy="${n(y)}" r="${n(r)}" opacity="${n(0.4 + rnd() * 0.5)}"/>`;
      }
      s += '</g><g fill="#FFE9A8">';
      const spots = [[44, 52, 8], [206, 80, 6], [58, 250, 7], [196, 262, 9], [120, 40, 5], [130, 292, 5]];
      for (const [x, y, r] of spots) s += `<path d="${sparkle(x, y, r)}" opacity="0.85"/>`;
      s += '</g>';
      s += `<g fill="none" stroke="#8FA2FF" stroke-width="2" opacity="0.35"><ellipse cx="125" cy="160" rx="100" ry="30" transform="rotate(-20 125 160)"/></g>`;
      return s;
    },
    emblem: () => questionMark('#FFE08A', 86, '#050820'),
  },
  sky: {
    top: '#5CB8F2', bottom: '#A9DDFF', frame: '#FFFFFF', badge: '#3F9FE0',
    pattern: () => {
      let s = '<g fill="#FFFFFF" opacity="0.42">';
      for (let row = 0; row < 6; row++) {
        for (let col = 0; col < 3; col++) {
          const x = col * 96 + (row % 2 ? 48 : 0) + 22;
          const y = row * 58 + 34;
          s += `<path d="${cloudPath(x, y, 62)}"/>`;
        }
      }
      return s + '</g>';
    },
    emblem: () => questionMark('#FFFFFF', 86, '#2A7FC0'),
  },
  water: {
    top: '#22B5AE', bottom: '#0B5F74', frame: '#C6FFF6', badge: '#0E6E78',
    pattern: () => {
      let s = '<g fill="none" stroke="#DFFFFA" stroke-width="3" stroke-linecap="round" opacity="0.28">';
      // Odd rows get −20 in place of 0, half of the 40 passed beside it, so the waves of
      // neighbouring rows don't line up.
      for (let row = 0; row < 14; row++) s += `<path d="${wavePath(row * 24 + 14, 7, 40, row % 2 ? -20 : 0, 270)}"/>`;
      s += '</g><g fill="none" stroke="#FFFFFF" stroke-width="1.5" opacity="0.5">';
      for (const [x, y, r] of [[40, 60, 5], [52, 44, 3], [206, 250, 6], [196, 232, 3.5], [214, 72, 4], [48, 262, 4]]) {
        s += `<circle cx="${x}" cy="${y}" r="${r}"/>`;
      }
      return s + '</g>';
    },
    emblem: () => questionMark('#E8FFFB', 86, '#053C48'),
  },
  town: {
    top: '#3A3A8C', bottom: '#16123A', frame: '#FFC96B', badge: '#1E1A4E',
    pattern: () => {
      // Rows of lit and dark windows, as a street of houses seen at night.
      const rnd = mulberry32(13);
      let s = '<g>';
      for (let row = 0; row < 11; row++) {
        for (let col = 0; col < 9; col++) {
          const x = col * 28 + 6, y = row * 30 + 8;
          // One draw decides each window, and its place doesn't depend on chance. Raising 0.4
          // would therefore only light more of the same 99 windows, about 40 of which are lit now,
          // and would leave the lit ones lit.
          const lit = rnd() < 0.4;
          s += `<rect x="${x}" y="${y}" width="14" height="18" rx="3" fill="${lit ? '#FFD27A' : '#6C6AB8'}" opacity="${lit ? 0.42 : 0.22}"/>`;
        }
      }
      return s + '</g>';
    },
    emblem: () => questionMark('#FFE3A0', 86, '#0A0826'),
  },
  jungle: {
    top: '#2FA863', bottom: '#0C4A2C', frame: '#FFDC73', badge: '#11502F',
    pattern: () => {
      let s = '<g fill="#7FD68E" stroke="#2FA863" opacity="0.3">';
      for (let row = 0; row < 7; row++) {
        for (let col = 0; col < 5; col++) {
          const x = col * 56 + (row % 2 ? 28 : 0) + 6;
          const y = row * 50 + 12;
          // The longer leaves lean by 60 degrees to alternate sides, in the same chessboard manner
          // as the forest back but with fewer and larger marks.
          s += leafPath(x, y, 40, (row + col) % 2 ? 60 : -60);
        }
      }
      return s + '</g>';
    },
    emblem: () => questionMark('#FFF1A8', 86, '#06301A'),
  },
  desert: {
    top: '#D9803C', bottom: '#96401F', frame: '#FFF3D2', badge: '#8A3518',
    pattern: () => {
      let s = '<g fill="none" stroke="#FFE7B8" stroke-width="4" stroke-linecap="round" opacity="0.3">';
      for (let row = 0; row < 11; row++) s += `<path d="${wavePath(row * 30 + 16, 10, 90, row % 2 ? -45 : 0, 270)}"/>`;
      return s + '</g>';
    },
    emblem: () => questionMark('#FFF6DE', 86, '#7A3414'),
  },
  beach: {
    top: '#FFB85C', bottom: '#EE6A4C', frame: '#FFF4D6', badge: '#D2573A',
    pattern: () => {
      // Rays from the sun low on the card, with a band of waves across its foot.
      let s = '<g fill="#FFF1C2" opacity="0.24">';
      for (let i = 0; i < 12; i++) {
        // Twelve rays start 30 degrees apart and each is π/14 wide, about 12.9 degrees, so the
        // gaps are a little wider than the rays. The length of 420 is well past the farthest
        // corner of the card, some 211 from the centre at 125, 150, so the clip and not the ray's
        // end sets where it stops.
        const a0 = (i / 12) * Math.PI * 2, a1 = a0 + Math.PI / 14;
        s += `<path d="M125 150 L${n(125 + Math.cos(a0) * 420)} ${n(150 + Math.sin(a0) * 420)} L${n(125 + Math.cos(a1) * 420)} ${n(150 + Math.sin(a1) * 420)} Z"/>`;
      }
      s += '</g><g fill="none" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round" opacity="0.35">';
      for (let row = 0; row < 3; row++) s += `<path d="${wavePath(250 + row * 22, 6, 36, row % 2 ? -18 : 0, 270)}"/>`;
      return s + '</g>';
    },
    emblem: () => questionMark('#FFF6DA', 86, '#8A2E1A'),
  },
  mountain: {
    top: '#A9D2F5', bottom: '#4C6EB8', frame: '#FFFFFF', badge: '#3A5A9C',
    pattern: () => {
      // Snowflakes of six spokes, in staggered rows.
      let s = '<g fill="none" stroke="#FFFFFF" stroke-width="2" stroke-linecap="round" opacity="0.38">';
      for (let row = 0; row < 8; row++) {
        for (let col = 0; col < 5; col++) {
          const x = col * 56 + (row % 2 ? 28 : 0) + 10, y = row * 44 + 12, r = 9;
          // Three lines through the centre make six spokes. They are turned by 0, 60 and 120
          // degrees and reach r to both sides; a loop to six would draw each line twice and make
          // it look less transparent.
          for (let k = 0; k < 3; k++) {
            const a = (k * Math.PI) / 3;
            s += `<path d="M${n(x - Math.cos(a) * r)} ${n(y - Math.sin(a) * r)} L${n(x + Math.cos(a) * r)} ${n(y + Math.sin(a) * r)}"/>`;
          }
        }
      }
      return s + '</g>';
    },
    emblem: () => questionMark('#FFFFFF', 86, '#22396E'),
  },
  barnyard: {
    top: '#D9543F', bottom: '#962C24', frame: '#FFF1D0', badge: '#7E241D',
    pattern: () => {
      // Barn boards, with the white cross-brace of a barn door.
      let s = '<g stroke="#5E1812" stroke-width="2" opacity="0.35">';
      // Ten board lines, from x 10 in steps of 26 to x 244. They run the full height and the
      // card's clip trims them at the rounded corners.
      for (let x = 10; x < 250; x += 26) s += `<path d="M${x} 0 V320"/>`;
      s += '</g><g fill="none" stroke="#FFF1D0" stroke-width="9" opacity="0.3">';
      // The brace and its rectangle are added before the closing tag so that they take the stroke,
      // width and opacity of the second group. Outside it they would be filled black.
      return s + '<path d="M22 22 L228 298 M228 22 L22 298"/><rect x="22" y="22" width="206" height="276"/></g>';
    },
    emblem: () => questionMark('#FFF1D0', 86, '#4A120C'),
  },
};

/**
 * Builds one back from its entry in backs, painted from the bottom up: gradient, pattern, darkened
 * rim and sheen inside the clip, then the two frames, the glow, the badge and the emblem, and last
 * the thin outline. The emblem must follow the badge, whose filled disc would hide it. A kind
 * without an entry makes this throw at the first colour it reads.
 */
function cardBack(kind) {
  const k = backs[kind];
  const cx = CW / 2, cy = CH / 2;
  const body = `<defs>
<linearGradient id="g" x1="0" y1="0" x2="0.35" y2="1"><stop offset="0" stop-color="${k.top}"/><stop offset="1" stop-color="${k.bottom}"/></linearGradient>
<radialGradient id="v" cx="0.5" cy="0.5" r="0.7"><stop offset="0.55" stop-color="#000000" stop-opacity="0"/><stop offset="1" stop-color="#000000" stop-opacity="0.28"/></radialGradient>
<radialGradient id="glow" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFFFFF" stop-opacity="0.35"/><stop offset="1" stop-color="#FFFFFF" stop-opacity="0"/></radialGradient>
<clipPath id="c">${cardRect()}</clipPath>
</defs>
${cardRect('fill="url(#g)"')}
<g clip-path="url(#c)">
${k.pattern()}
${cardRect('fill="url(#v)"')}
<path d="M${M} ${M + 90} Q${cx} ${M + 40} ${CW - M} ${M + 70} V${M} H${M} Z" fill="#FFFFFF" opacity="0.08"/>
</g>
<rect x="${M + 10}" y="${M + 10}" width="${CW - 2 * M - 20}" height="${CH - 2 * M - 20}" rx="${R - 8}" fill="none" stroke="${k.frame}" stroke-width="4" opacity="0.9"/>
<rect x="${M + 18}" y="${M + 18}" width="${CW - 2 * M - 36}" height="${CH - 2 * M - 36}" rx="${R - 12}" fill="none" stroke="${k.frame}" stroke-width="1.5" opacity="0.5"/>
<circle cx="${cx}" cy="${cy}" r="78" fill="url(#glow)"/>
<circle cx="${cx}" cy="${cy}" r="54" fill="${k.badge}" stroke="${k.frame}" stroke-width="5"/>
<circle cx="${cx}" cy="${cy}" r="46" fill="none" stroke="${k.frame}" stroke-width="1.5" opacity="0.5"/>
${k.emblem()}
${cardRect('fill="none" stroke="#000000" stroke-opacity="0.25" stroke-width="2"')}`;
  // The kind is part of the file name, so each kind has exactly one back, for instance
  // card_back_cave.png.
  write(`content/sprites/ui/card_back_${kind}.png`, CW, CH, svg(CW, CH, body));
}

cardFace();
for (const kind of KINDS) cardBack(kind);

// ---------------------------------------------------------------- backgrounds

function loading() {
  const rnd = mulberry32(11);
  let bokeh = '';
  const colours = ['#FFFFFF', '#FFF3B0', '#FFD1E8', '#D8F1FF'];
  // Only along the edges and in the bottom strip, so the title and button stay clear.
  const zones = [[0, 0, 1080, 330], [0, 1500, 1080, 420], [0, 330, 150, 1170], [930, 330, 150, 1170]];
  // Zones and colours are both taken by i modulo their length, and both lists have four entries,
  // so they go in step: every circle of the top strip is white, every one of the bottom strip pale
  // yellow. Adding an entry to just one list would mix them. The 46 circles split into 12, 12, 11
  // and 11.
  for (let i = 0; i < 46; i++) {
    const [zx, zy, zw, zh] = zones[i % zones.length];
    // Only the centre is kept inside its zone. The radius runs from 18 to 88, so a circle can
    // still reach up to 88 past the zone's inner edge, for example to about x 238 from the left
    // strip, which ends at 150.
    const x = zx + rnd() * zw, y = zy + rnd() * zh, r = 18 + rnd() * 70;
    bokeh += `<circle cx="${n(x)}" cy="${n(y)}" r="${n(r)}" fill="${colours[i % colours.length]}" opacity="${n(0.12 + rnd() * 0.22)}"/>`;
  }
  // Each entry is x, y, turn in degrees and scale. The ghost cards are drawn around the origin,
  // 230 × 300 from −115, −150, so they turn and shrink about their own middle and x, y is where
  // that middle lands.
  const silhouettes = [[120, 170, -18, 0.9], [960, 240, 14, 0.8], [90, 1700, 12, 1], [990, 1650, -16, 0.95], [540, 1840, 6, 0.85], [300, 60, 8, 0.6], [780, 1830, -8, 0.7]]
    .map(([x, y, r, s]) => `<g transform="translate(${x} ${y}) rotate(${r}) scale(${s})"><rect x="-115" y="-150" width="230" height="300" rx="24" fill="#FFFFFF" opacity="0.16"/><rect x="-100" y="-135" width="200" height="270" rx="16" fill="none" stroke="#FFFFFF" stroke-width="5" opacity="0.22"/><circle r="34" fill="none" stroke="#FFFFFF" stroke-width="6" opacity="0.22"/></g>`)
    .join('');
  // The later layers cover the earlier ones: gradient, sun, three wide blurred colour pools, then
  // the ghost cards, then the light circles. The two blurs differ by a factor of ten, 6 to keep
  // shapes readable and 60 to melt the pools into the background.
  const body = `<defs>
${gradient('bg', [[0, '#FFC48A'], [0.45, '#FF9EB5'], [1, '#9C8CF0']], 0.25, 1)}
<radialGradient id="sun" cx="0.5" cy="0.3" r="0.6"><stop offset="0" stop-color="#FFF6D8" stop-opacity="0.55"/><stop offset="1" stop-color="#FFF6D8" stop-opacity="0"/></radialGradient>
${blurFilter('soft', 6)}${blurFilter('big', 60)}
</defs>
<rect width="${BW}" height="${BH}" fill="url(#bg)"/>
<rect width="${BW}" height="${BH}" fill="url(#sun)"/>
<g filter="url(#big)" opacity="0.5"><circle cx="150" cy="520" r="260" fill="#FFE08A"/><circle cx="960" cy="1200" r="300" fill="#FFB3D9"/><circle cx="540" cy="1900" r="360" fill="#7FD3F0"/></g>
<g filter="url(#soft)">${silhouettes}</g>
<g filter="url(#soft)">${bokeh}</g>`;
  write('content/sprites/backgrounds/loading.png', BW, BH, svg(BW, BH, body));
}

function sceneGrass() {
  // Painted back to front, as in the other landscapes: sky, sun, clouds, far hill, trees, then the
  // two nearer hills and their flowers. All positions are fixed, so this scene needs no generator.
  // Moving a hill up in the string would put it behind the trees or the flowers that should stand
  // on it.
  const body = `<defs>
${gradient('sky', [[0, '#5EC2F7'], [0.4, '#B6E7FF'], [0.55, '#E9F8FF']])}
${gradient('h1', [[0, '#B9E889'], [1, '#8ACF63']])}
${gradient('h2', [[0, '#93D66A'], [1, '#6DBB4E']])}
${gradient('h3', [[0, '#7ACB55'], [0.3, '#64B646'], [1, '#4F9E3B']])}
<radialGradient id="sg" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFF7C2" stop-opacity="0.9"/><stop offset="1" stop-color="#FFF7C2" stop-opacity="0"/></radialGradient>
${blurFilter('soft', 4)}
</defs>
<rect width="${BW}" height="${BH}" fill="url(#sky)"/>
<circle cx="840" cy="230" r="230" fill="url(#sg)"/>
<circle cx="840" cy="230" r="95" fill="#FFE066"/>
<circle cx="840" cy="230" r="95" fill="none" stroke="#FFF3A8" stroke-width="10" opacity="0.7"/>
<g filter="url(#soft)">${puff(230, 260, 300, '#FFFFFF', 0.95)}${puff(560, 420, 220, '#FFFFFF', 0.85)}${puff(960, 520, 200, '#FFFFFF', 0.8)}${puff(120, 560, 160, '#FFFFFF', 0.7)}</g>
<path d="${hill([[0, 760], [260, 690], [560, 770], [820, 680], [1080, 740]])}" fill="url(#h1)"/>
<g>${roundTree(180, 712, 120, '#6FBF55', '#7A5A3A')}${roundTree(860, 700, 150, '#63B34C', '#7A5A3A')}${roundTree(930, 712, 100, '#78C65C', '#7A5A3A')}</g>
<path d="${hill([[0, 880], [300, 830], [640, 900], [1080, 820]])}" fill="url(#h2)"/>
<path d="${hill([[0, 1000], [380, 960], [760, 1010], [1080, 970]])}" fill="url(#h3)"/>
<g fill="#FFFFFF" opacity="0.85">${[[120, 905], [480, 870], [700, 905], [960, 860]].map(([x, y]) => flowerMark(x, y, 6, '#FFFFFF', '#FFD23F')).join('')}</g>
<g fill="#FFF3A8" opacity="0.5">${[[90, 1030], [330, 990], [640, 1020], [930, 1000]].map(([x, y]) => flowerMark(x, y, 5, '#FFF6C8', '#FFC83D')).join('')}</g>`;
  write('content/sprites/backgrounds/scene_grass.png', BW, BH, svg(BW, BH, body));
}

function sceneForest() {
  const rnd = mulberry32(23);
  // One row of pines. The loop includes both ends, so a count of 9 plants 10 trees, spread from
  // the left edge to the right one. Each tree takes three draws: a sideways shift of up to half
  // the jitter, a base up to 15 higher or lower, and a height from 0.8 to 1.2 of h.
  const row = (base, h, count, fill, jitter) => {
    let s = '';
    for (let i = 0; i <= count; i++) {
      const x = (i / count) * BW + (rnd() - 0.5) * jitter;
      s += pine(x, base + (rnd() - 0.5) * 30, h * (0.8 + rnd() * 0.4), fill);
    }
    return s;
  };
  // Each ray is 160 wide at the top and 220 wide at y 1100, and its foot lies 300 or more to the
  // right of its start, so the light seems to fall from the upper left, where the sun stands.
  const rays = [120, 330, 560].map((x) => `<path d="M${x} 0 L${x + 160} 0 L${x + 520} 1100 L${x + 300} 1100 Z" fill="#FFFBD8" opacity="0.09"/>`).join('');
  // The three rows share one generator, and the template runs them in the order they are written.
  // Swapping two rows, or changing the count of the first, therefore gives different trees in the
  // rows after it. They go from pale and small to dark and tall, which makes the depth.
  const body = `<defs>
${gradient('sky', [[0, '#BDEBD0'], [0.35, '#E8F7DC'], [0.5, '#CDEBC3']])}
${gradient('floor', [[0, '#3C7F4F'], [1, '#24573A']])}
<radialGradient id="sun" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFF9D6" stop-opacity="1"/><stop offset="1" stop-color="#FFF9D6" stop-opacity="0"/></radialGradient>
${blurFilter('haze', 3)}${blurFilter('ray', 18)}
</defs>
<rect width="${BW}" height="${BH}" fill="url(#sky)"/>
<circle cx="300" cy="260" r="260" fill="url(#sun)"/>
<g filter="url(#ray)">${rays}</g>
<g filter="url(#haze)" opacity="0.9">${row(640, 300, 9, '#A6D3B0', 60)}</g>
${row(740, 360, 8, '#78B98A', 70)}
${row(860, 440, 6, '#4F9566', 80)}
<path d="${hill([[0, 900], [360, 870], [720, 905], [1080, 875]])}" fill="url(#floor)"/>
${pine(60, 960, 620, '#2E6B45')}${pine(1030, 980, 680, '#2A633F')}
<g fill="#458E5B">${[[180, 905, 1], [520, 895, 0.8], [800, 910, 1.1]].map(([x, y, k]) => `<circle cx="${x - 40 * k}" cy="${y}" r="${34 * k}"/><circle cx="${x}" cy="${y - 14 * k}" r="${46 * k}"/><circle cx="${x + 44 * k}" cy="${y}" r="${32 * k}"/>`).join('')}</g>`;
  write('content/sprites/backgrounds/scene_forest.png', BW, BH, svg(BW, BH, body));
}

function sceneCave() {
  const rnd = mulberry32(31);
  let stalactites = '';
  // Sixteen spikes start 72 apart with up to 30 of shift, 40 to 90 wide and 80 to 300 long. The
  // sides stop 4 short of the centre line and a small curve joins them, so the tips are rounded
  // and not needle sharp.
  for (let i = 0; i < 16; i++) {
    const x = i * 72 + rnd() * 30, w = 40 + rnd() * 50, h = 80 + rnd() * 220;
    stalactites += `<path d="M${n(x - w / 2)} 0 L${n(x + w / 2)} 0 L${n(x + 4)} ${n(h)} Q${n(x)} ${n(h + 8)} ${n(x - 4)} ${n(h)} Z"/>`;
  }
  // The crystal stands on the origin and grows upwards to −90, so x and y name its foot and the
  // turn swings it about that foot. The second colour goes over the right half only, which gives
  // it two faces.
  const crystal = (x, y, s, rot, c1, c2) => `<g transform="translate(${x} ${y}) rotate(${rot}) scale(${s})"><path d="M-14 0 L-10 -70 L0 -90 L10 -70 L14 0 Z" fill="${c1}"/><path d="M0 -90 L10 -70 L14 0 L0 0 Z" fill="${c2}"/></g>`;
  // Two smaller crystals lean outwards and the upright one is drawn last, in front of them. For s
  // = 1.3 the feet are 33.8 to the left and 36.4 to the right, and the lengths are 81.9, 93.6 and
  // 117.
  const cluster = (x, y, s, c1, c2) => crystal(x - 26 * s, y, s * 0.7, -24, c1, c2) + crystal(x + 28 * s, y, s * 0.8, 20, c1, c2) + crystal(x, y, s, 0, c1, c2);
  const body = `<defs>
${gradient('bg', [[0, '#3A2160'], [0.45, '#26143F'], [1, '#150A24']])}
${gradient('floor', [[0, '#2A1746'], [0.4, '#1F1036'], [1, '#160A27']])}
<radialGradient id="light" cx="0.5" cy="0.32" r="0.45"><stop offset="0" stop-color="#FFB95A" stop-opacity="0.28"/><stop offset="1" stop-color="#FFB95A" stop-opacity="0"/></radialGradient>
<radialGradient id="cg" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#C98BFF" stop-opacity="0.55"/><stop offset="1" stop-color="#C98BFF" stop-opacity="0"/></radialGradient>
<radialGradient id="ag" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFC46B" stop-opacity="0.5"/><stop offset="1" stop-color="#FFC46B" stop-opacity="0"/></radialGradient>
${blurFilter('soft', 2)}
</defs>
<rect width="${BW}" height="${BH}" fill="url(#bg)"/>
<rect width="${BW}" height="${BH}" fill="url(#light)"/>
<path d="${hill([[0, 520], [200, 420], [420, 470], [660, 380], [880, 450], [1080, 400]], 820)}" fill="#2F1A4E" opacity="0.8"/>
<g fill="#251440">${[[300, 680, 60, 150], [380, 690, 40, 90], [700, 660, 70, 190], [780, 680, 44, 110], [560, 700, 36, 80]].map(([x, b, w, h]) => `<path d="M${x - w / 2} ${b} L${x - 5} ${b - h} Q${x} ${b - h - 8} ${x + 5} ${b - h} L${x + w / 2} ${b} Z"/>`).join('')}</g>
<path d="M0 0 H1080 V120 Q900 200 760 140 Q600 90 480 160 Q300 230 160 150 Q60 110 0 170 Z" fill="#1A0D2E"/>
<g fill="#1A0D2E" filter="url(#soft)">${stalactites}</g>
<circle cx="150" cy="700" r="170" fill="url(#cg)"/>
<circle cx="940" cy="640" r="160" fill="url(#ag)"/>
${cluster(150, 760, 1.3, '#A66BEA', '#D7B2FF')}
${cluster(940, 700, 1.1, '#E89A3A', '#FFD27A')}
${cluster(520, 800, 0.6, '#7A4FC0', '#B58CF0')}
<path d="${hill([[0, 800], [280, 770], [560, 815], [820, 780], [1080, 805]])}" fill="url(#floor)"/>
<defs><radialGradient id="fl" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFB95A" stop-opacity="0.1"/><stop offset="1" stop-color="#FFB95A" stop-opacity="0"/></radialGradient></defs>
<ellipse cx="540" cy="1250" rx="620" ry="420" fill="url(#fl)"/>
<g fill="none" stroke="#3A2260" stroke-width="6" stroke-linecap="round" opacity="0.5"><path d="M-20 980 Q300 940 620 985 T1100 960"/><path d="M-20 1260 Q360 1220 700 1270 T1100 1240"/><path d="M-20 1560 Q320 1520 660 1570 T1100 1550"/></g>`;
  write('content/sprites/backgrounds/scene_cave.png', BW, BH, svg(BW, BH, body));
}

function sceneSpace() {
  const rnd = mulberry32(41);
  let stars = '<g fill="#FFFFFF">';
  for (let i = 0; i < 260; i++) {
    // The power pushes the even draws towards 0, the top: a draw of 0.5 becomes about 0.33, so
    // half of the stars lie in the upper third. A larger exponent would crowd them there even
    // more. The draw for y comes before the one for x, and swapping the two lines would move every
    // star.
    const y = Math.pow(rnd(), 1.6) * BH; // thinner towards the calm bottom
    const x = rnd() * BW, r = 0.8 + rnd() * 2.2;
    stars += `<circle cx="${n(x)}" cy="${n(y)}" r="${n(r)}" opacity="${n(0.35 + rnd() * 0.6)}"/>`;
  }
  stars += '</g><g fill="#FFF3C4">';
  for (const [x, y, r] of [[140, 120, 16], [980, 420, 12], [420, 560, 10], [80, 880, 12], [1000, 940, 10], [640, 80, 9]]) {
    stars += `<path d="${sparkle(x, y, r)}"/>`;
  }
  stars += '</g>';
  // The planet's ring is drawn twice: whole and behind the planet, then once more over it, clipped
  // to y 400 and below. The clip sits on the turned group, so its edge tilts by the same −18
  // degrees and cuts along the ring, not across it. Both ellipses must keep the same centre, radii
  // and turn or the ring breaks where the halves meet.
  const body = `<defs>
${gradient('bg', [[0, '#0A0E33'], [0.5, '#1B1C55'], [1, '#2A1A4F']])}
<radialGradient id="pl" cx="0.35" cy="0.3" r="0.75"><stop offset="0" stop-color="#FFC27A"/><stop offset="0.7" stop-color="#E9735A"/><stop offset="1" stop-color="#A4404E"/></radialGradient>
<radialGradient id="mo" cx="0.35" cy="0.3" r="0.8"><stop offset="0" stop-color="#F4F1FF"/><stop offset="1" stop-color="#A9A3D6"/></radialGradient>
<radialGradient id="bl" cx="0.35" cy="0.3" r="0.8"><stop offset="0" stop-color="#8FF0E0"/><stop offset="1" stop-color="#2C7BA8"/></radialGradient>
<clipPath id="front"><rect x="0" y="400" width="1080" height="400"/></clipPath>
${blurFilter('neb', 80)}
</defs>
<rect width="${BW}" height="${BH}" fill="url(#bg)"/>
<g filter="url(#neb)" opacity="0.45"><ellipse cx="300" cy="700" rx="420" ry="180" fill="#7A3FC7" transform="rotate(-20 300 700)"/><ellipse cx="820" cy="380" rx="360" ry="140" fill="#2E9FC4" transform="rotate(15 820 380)"/><ellipse cx="600" cy="1500" rx="500" ry="200" fill="#5A2C8C"/></g>
${stars}
<g transform="rotate(-18 760 420)"><ellipse cx="760" cy="420" rx="250" ry="56" fill="none" stroke="#FFD9A0" stroke-width="22" opacity="0.8"/></g>
<circle cx="760" cy="420" r="150" fill="url(#pl)"/>
<g transform="rotate(-18 760 420)" clip-path="url(#front)"><ellipse cx="760" cy="420" rx="250" ry="56" fill="none" stroke="#FFE2B5" stroke-width="22" opacity="0.95"/></g>
<path d="M650 360 Q760 330 880 380" stroke="#FFFFFF" stroke-width="10" fill="none" opacity="0.15" stroke-linecap="round"/>
<circle cx="200" cy="300" r="80" fill="url(#mo)"/>
<g fill="#8E88C2" opacity="0.5"><circle cx="180" cy="280" r="14"/><circle cx="225" cy="330" r="10"/><circle cx="230" cy="270" r="7"/></g>
<circle cx="380" cy="830" r="40" fill="url(#bl)" opacity="0.9"/>`;
  write('content/sprites/backgrounds/scene_space.png', BW, BH, svg(BW, BH, body));
}

function sceneSky() {
  // The clouds are in three passes: blurred far ones, sharper near ones over them, and faint large
  // ones low down at 0.3 opacity or less. The birds come between the near and the low clouds.
  const body = `<defs>
${gradient('bg', [[0, '#3EA6EE'], [0.45, '#9ED8FF'], [1, '#FFF1DC']])}
<radialGradient id="sg" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFF6C8" stop-opacity="0.95"/><stop offset="1" stop-color="#FFF6C8" stop-opacity="0"/></radialGradient>
${blurFilter('soft', 3)}${blurFilter('far', 10)}
</defs>
<rect width="${BW}" height="${BH}" fill="url(#bg)"/>
<circle cx="220" cy="240" r="260" fill="url(#sg)"/>
<circle cx="220" cy="240" r="100" fill="#FFE680"/>
<g filter="url(#far)">${puff(760, 160, 360, '#FFFFFF', 0.6)}${puff(500, 640, 300, '#FFFFFF', 0.5)}${puff(100, 820, 260, '#FFFFFF', 0.45)}</g>
<g filter="url(#soft)">${puff(820, 380, 420, '#FFFFFF', 0.95)}${puff(300, 500, 340, '#FFFFFF', 0.92)}${puff(980, 700, 260, '#FFFFFF', 0.85)}</g>
<g fill="none" stroke="#2F6E9E" stroke-width="6" stroke-linecap="round" opacity="0.55">
<path d="M560 240 q18 -16 36 0 q18 -16 36 0"/><path d="M650 300 q12 -11 24 0 q12 -11 24 0"/><path d="M500 320 q10 -9 20 0 q10 -9 20 0"/></g>
<g filter="url(#far)">${puff(260, 1200, 520, '#FFFFFF', 0.3)}${puff(860, 1500, 600, '#FFFFFF', 0.28)}${puff(420, 1800, 700, '#FFFFFF', 0.3)}</g>`;
  write('content/sprites/backgrounds/scene_sky.png', BW, BH, svg(BW, BH, body));
}

function sceneWater() {
  const rnd = mulberry32(53);
  let bubbles = '<g fill="none" stroke="#E6FFFF" stroke-width="3">';
  for (let i = 0; i < 34; i++) {
    // Bubbles alternate between a right and a left strip: odd ones rise at x 60 to 200, even ones
    // at 880 to 1020. The middle of the scene stays free of them.
    const side = i % 2 ? 60 + rnd() * 140 : 880 + rnd() * 140;
    const y = 150 + rnd() * 1500, r = 5 + rnd() * 16;
    bubbles += `<circle cx="${n(side)}" cy="${n(y)}" r="${n(r)}" opacity="${n(0.25 + rnd() * 0.4)}"/>`;
  }
  bubbles += '</g>';
  // A ribbon that sways along a sine and tapers to its tip.
  const weed = (x, h, c, phase) => {
    // The left edge is collected upwards and the right edge is put in front of its list each time,
    // so it reads downwards. Joined, they go round the ribbon once; with push on both sides the
    // outline would cross itself.
    const left = [], right = [];
    for (let i = 0; i <= 24; i++) {
      // t runs from 0 at the root to 1 at the tip. The root lies 20 below the picture's lower
      // edge, so its flat end never shows. The width shrinks from 30 to 4.5, and the phase given
      // by the caller keeps neighbouring ribbons from swaying alike.
      const t = i / 24, y = BH + 20 - t * h, cx = x + Math.sin(t * Math.PI * 2.2 + phase) * 26;
      const w = 30 * (1 - t * 0.85);
      left.push(`${n(cx - w / 2)} ${n(y)}`);
      right.unshift(`${n(cx + w / 2)} ${n(y)}`);
    }
    return `<path d="M${left.join(' L')} L${right.join(' L')} Z" fill="${c}"/>`;
  };
  // Each ray widens from 120 at the top to 240 at y 1400. The index takes 70 more off the foot
  // each time, so the first ray leans to the right and the last to the left, and they spread like
  // a fan.
  const rays = [80, 300, 560, 780].map((x, i) => `<path d="M${x} 0 L${x + 120} 0 L${x + 300 - i * 70} 1400 L${x + 60 - i * 70} 1400 Z" fill="url(#rayg)"/>`).join('');
  // The tail is on the positive x side, so an unflipped fish swims to the left. Flipping makes
  // only the x scale negative, which mirrors it without turning it upside down.
  const fish = (x, y, s, c, flip) => `<g transform="translate(${x} ${y}) scale(${flip ? -s : s} ${s})" fill="${c}"><ellipse cx="0" cy="0" rx="40" ry="20"/><path d="M34 0 L62 -18 L62 18 Z"/></g>`;
  const body = `<defs>
${gradient('bg', [[0, '#5FE0E6'], [0.35, '#1FA7C0'], [0.75, '#0E6E98'], [1, '#0A4D78']])}
${gradient('sand', [[0, '#E9D7A6'], [1, '#C9B07A']])}
${gradient('rayg', [[0, '#FFFFFF', 0.16], [0.7, '#FFFFFF', 0.05], [1, '#FFFFFF', 0]])}
${blurFilter('ray', 20)}${blurFilter('soft', 2)}
</defs>
<rect width="${BW}" height="${BH}" fill="url(#bg)"/>
<g filter="url(#ray)">${rays}</g>
<path d="${wavePath(40, 14, 120, -60, 1140)}" fill="none" stroke="#E8FFFF" stroke-width="6" opacity="0.45"/>
<path d="${wavePath(90, 10, 90, -30, 1140)}" fill="none" stroke="#E8FFFF" stroke-width="4" opacity="0.25"/>
<g opacity="0.35">${fish(240, 420, 1, '#0C5E85', false)}${fish(330, 480, 0.7, '#0C5E85', false)}${fish(820, 640, 0.9, '#0C5E85', true)}</g>
<g filter="url(#soft)">${bubbles}</g>
<g opacity="0.6">${weed(40, 560, '#1E8A6A', 0)}${weed(100, 400, '#2AAE82', 1.5)}${weed(160, 260, '#1E8A6A', 3)}${weed(1040, 600, '#1E8A6A', 2)}${weed(980, 420, '#2AAE82', 0.5)}${weed(920, 280, '#1E8A6A', 4)}</g>
<path d="${hill([[0, 1840], [360, 1800], [720, 1850], [1080, 1810]])}" fill="url(#sand)" opacity="0.7"/>`;
  write('content/sprites/backgrounds/scene_water.png', BW, BH, svg(BW, BH, body));
}

function sceneTown() {
  const rnd = mulberry32(59);
  let stars = '<g fill="#FFFFFF">';
  for (let i = 0; i < 120; i++) {
    // The same thinning as in the space scene, with an exponent of 1.5 and within the top 700, so
    // the stars stay in the sky. The draws happen in the order they stand in the string.
    stars += `<circle cx="${n(rnd() * BW)}" cy="${n(Math.pow(rnd(), 1.5) * 700)}" r="${n(0.8 + rnd() * 1.8)}" opacity="${n(0.3 + rnd() * 0.5)}"/>`;
  }
  stars += '</g>';
  // Two rows of houses, the far one paler, each with a scatter of lit windows.
  const row = (base, fill, lit, hMin, hMax) => {
    let s = '';
    // The loop header has no step; x moves on at the end of the body by the house's own random
    // width plus a gap of 6. Widths run from 70 to 160, so the number of houses isn't fixed.
    // Without that last line the loop would never end.
    for (let x = -20; x < BW + 20;) {
      const w = 70 + rnd() * 90, h = hMin + rnd() * (hMax - hMin);
      // The wall goes 40 below the base line, so no gap shows under it. For the near row the
      // ground rectangle, painted later from y 1080, covers that extra part.
      s += `<rect x="${n(x)}" y="${n(base - h)}" width="${n(w)}" height="${n(h + 40)}" fill="${fill}"/>`;
      for (let wy = base - h + 20; wy < base - 30; wy += 34) {
        // The bound keeps the 12-wide windows more than 6 inside the right wall. Every place takes
        // one draw, and a lit one takes a second for its brightness, so changing the 0.35 shifts
        // the draws and reshapes all the houses that follow.
        for (let wx = x + 12; wx < x + w - 18; wx += 26) {
          if (rnd() < 0.35) s += `<rect x="${n(wx)}" y="${n(wy)}" width="12" height="16" rx="2" fill="${lit}" opacity="${n(0.55 + rnd() * 0.4)}"/>`;
        }
      }
      x += w + 6;
    }
    return s;
  };
  const body = `<defs>
${gradient('bg', [[0, '#1A1F52'], [0.3, '#3B3A85'], [0.5, '#A2679E'], [0.62, '#3A2E5E'], [1, '#1C1636']])}
<radialGradient id="mg" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFF1C8" stop-opacity="0.55"/><stop offset="1" stop-color="#FFF1C8" stop-opacity="0"/></radialGradient>
${blurFilter('soft', 3)}
</defs>
<rect width="${BW}" height="${BH}" fill="url(#bg)"/>
${stars}
<circle cx="790" cy="300" r="240" fill="url(#mg)"/>
<circle cx="790" cy="300" r="86" fill="#FFF0C4"/>
<g filter="url(#soft)">${row(1000, '#4A3F82', '#FFD98A', 150, 320)}</g>
${row(1080, '#241E4C', '#FFC860', 80, 220)}
<rect y="1080" width="${BW}" height="${BH - 1080}" fill="#1E1838"/>
<g fill="#FFC860" opacity="0.25">${[160, 420, 680, 940].map((x) => `<ellipse cx="${x}" cy="1120" rx="120" ry="26"/>`).join('')}</g>`;
  write('content/sprites/backgrounds/scene_town.png', BW, BH, svg(BW, BH, body));
}

function sceneJungle() {
  const rnd = mulberry32(61);
  let leaves = '';
  for (let i = 0; i < 60; i++) {
    // Leaves go to the left and right side in turn, within 260 of the edge, and point inwards at
    // 40 degrees give or take 30. The side goes by twos and the colour by threes, so each side
    // gets all three greens.
    const left = i % 2 === 0;
    const x = left ? rnd() * 260 : BW - rnd() * 260, y = rnd() * BH;
    leaves += `<g fill="${['#1F6B3A', '#2E8A4A', '#3FA35C'][i % 3]}">${leafPath(x, y, 90 + rnd() * 80, (left ? 40 : -40) + (rnd() - 0.5) * 60)}</g>`;
  }
  // The haze blurs the distant trunks and the waterfall alike, while the vines and the leaves stay
  // sharp in front. The leaves are painted last because they frame the scene and overlap
  // everything else.
  const body = `<defs>
${gradient('bg', [[0, '#CDEFD2'], [0.35, '#7FCB8E'], [0.7, '#2F8A54'], [1, '#145032']])}
<radialGradient id="sun" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFFBD8" stop-opacity="0.9"/><stop offset="1" stop-color="#FFFBD8" stop-opacity="0"/></radialGradient>
${blurFilter('haze', 6)}
</defs>
<rect width="${BW}" height="${BH}" fill="url(#bg)"/>
<circle cx="540" cy="320" r="360" fill="url(#sun)"/>
<g filter="url(#haze)" opacity="0.6">${[150, 400, 700, 950].map((x, i) => `<rect x="${x - 30}" y="0" width="60" height="${BH}" fill="#5FA878"/><circle cx="${x}" cy="${300 + i * 60}" r="150" fill="#6CB884"/>`).join('')}</g>
<path d="M470 300 C480 600 460 900 500 1200 L600 1200 C620 900 600 600 610 300 Z" fill="#E6FBFF" opacity="0.55" filter="url(#haze)"/>
<g stroke="#2E7A44" stroke-width="8" fill="none" opacity="0.8">${[90, 230, 860, 990].map((x) => `<path d="M${x} -20 Q${x + 40} 400 ${x - 10} 800"/>`).join('')}</g>
<g>${leaves}</g>`;
  write('content/sprites/backgrounds/scene_jungle.png', BW, BH, svg(BW, BH, body));
}

function sceneDesert() {
  // The two far rock shapes have their feet at y 820 and are painted before the dunes, so the
  // first dune can cover part of them. The wave lines on the sand come last, 200 apart from y
  // 1180.
  const body = `<defs>
${gradient('bg', [[0, '#6CC3F0'], [0.3, '#BFE6F5'], [0.42, '#FFE3B0'], [1, '#F7C47A']])}
${gradient('d1', [[0, '#F4C98A'], [1, '#E8A45E']])}
${gradient('d2', [[0, '#EDB06A'], [1, '#D4874A']])}
<radialGradient id="sun" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFFDE8" stop-opacity="1"/><stop offset="1" stop-color="#FFF3C0" stop-opacity="0"/></radialGradient>
${blurFilter('haze', 4)}
</defs>
<rect width="${BW}" height="${BH}" fill="url(#bg)"/>
<circle cx="260" cy="300" r="280" fill="url(#sun)"/>
<circle cx="260" cy="300" r="90" fill="#FFF6D2"/>
<g filter="url(#haze)" fill="#E0A070" opacity="0.75"><path d="M620 820 L660 640 L820 630 L860 820 Z"/><path d="M860 820 L880 700 L960 696 L990 820 Z"/></g>
<path d="${hill([[0, 840], [300, 780], [640, 850], [1080, 790]])}" fill="url(#d1)"/>
<path d="${hill([[0, 1040], [420, 960], [760, 1030], [1080, 980]])}" fill="url(#d2)"/>
<g fill="none" stroke="#FFF0CC" stroke-width="5" stroke-linecap="round" opacity="0.35">${[1180, 1380, 1580, 1780].map((y) => `<path d="${wavePath(y, 14, 160, -40, 1120)}"/>`).join('')}</g>`;
  write('content/sprites/backgrounds/scene_desert.png', BW, BH, svg(BW, BH, body));
}

function sceneBeach() {
  // The sea is a plain rectangle from y 700 to 1200, and the sand is painted over its lower part.
  // The white foam line uses points of the sand's own outline, so if the sand hill is moved the
  // line has to move with it.
  const body = `<defs>
${gradient('sky', [[0, '#45B4F0'], [0.3, '#A8E2FF'], [0.42, '#FFF0D2']])}
${gradient('sea', [[0, '#2BB8D0'], [1, '#138CB8']])}
${gradient('sand', [[0, '#F8E2AE'], [1, '#E9C582']])}
<radialGradient id="sg" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFF3B8" stop-opacity="0.95"/><stop offset="1" stop-color="#FFF3B8" stop-opacity="0"/></radialGradient>
${blurFilter('soft', 4)}
</defs>
<rect width="${BW}" height="${BH}" fill="url(#sky)"/>
<circle cx="780" cy="300" r="240" fill="url(#sg)"/>
<circle cx="780" cy="300" r="96" fill="#FFDA5C"/>
<g filter="url(#soft)">${puff(230, 300, 280, '#FFFFFF', 0.9)}${puff(560, 470, 180, '#FFFFFF', 0.75)}</g>
<rect x="0" y="700" width="${BW}" height="500" fill="url(#sea)"/>
<path d="${wavePath(760, 8, 90, 0, 1140)}" fill="none" stroke="#E8FFFF" stroke-width="5" opacity="0.5"/>
<path d="${wavePath(860, 10, 120, -40, 1140)}" fill="none" stroke="#E8FFFF" stroke-width="6" opacity="0.4"/>
<path d="${hill([[0, 1000], [360, 960], [720, 1010], [1080, 970]])}" fill="url(#sand)"/>
<path d="M0 1000 C360 960 360 960 720 1010" stroke="#FFFFFF" stroke-width="8" fill="none" opacity="0.6"/>`;
  write('content/sprites/backgrounds/scene_beach.png', BW, BH, svg(BW, BH, body));
}

function sceneMountain() {
  // A mountain from its summit x and top, with w as half the width of its foot. A darker triangle
  // shades the right side, and a white cap with a jagged lower edge reaches 110 to 120 below the
  // summit. All feet lie at y 1000, below the crest points of the snow hill at 920 to 980, which
  // is painted after the peaks.
  const peak = (x, top, w, fill, shade) => `<path d="M${x - w} 1000 L${x} ${top} L${x + w} 1000 Z" fill="${fill}"/><path d="M${x} ${top} L${x + w} 1000 L${x + w * 0.25} 1000 Z" fill="${shade}"/>` +
    `<path d="M${x - w * 0.3} ${top + 110} L${x} ${top} L${x + w * 0.3} ${top + 110} L${x + w * 0.12} ${top + 90} L${x} ${top + 120} L${x - w * 0.14} ${top + 92} Z" fill="#FFFFFF"/>`;
  const body = `<defs>
${gradient('sky', [[0, '#4F8FE0'], [0.3, '#A9CFF5'], [0.5, '#EAF4FF']])}
${gradient('snow', [[0, '#FFFFFF'], [1, '#D6E4F5']])}
${blurFilter('soft', 4)}
</defs>
<rect width="${BW}" height="${BH}" fill="url(#sky)"/>
<circle cx="230" cy="260" r="80" fill="#FFF6D6" opacity="0.9"/>
<g filter="url(#soft)">${puff(760, 280, 300, '#FFFFFF', 0.85)}</g>
${peak(260, 520, 380, '#8FA8D6', '#7690C4')}${peak(800, 430, 420, '#7F9AD0', '#6882BC')}${peak(540, 620, 300, '#9DB4DE', '#8AA2D2')}
<path d="${hill([[0, 960], [300, 920], [640, 980], [1080, 930]])}" fill="url(#snow)"/>`;
  write('content/sprites/backgrounds/scene_mountain.png', BW, BH, svg(BW, BH, body));
}

/**
 * Draws the background of the barnyard kind: the file name follows the kind, scene_barnyard, not
 * the name of this function. The barn stands between the green hill, painted before it, and the
 * yellow field, painted after it.
 */
function sceneFarm() {
  const body = `<defs>
${gradient('sky', [[0, '#62C0F2'], [0.35, '#BFE8FF'], [0.45, '#FFF4DA']])}
${gradient('f1', [[0, '#B8DC74'], [1, '#8CC252']])}
${gradient('f2', [[0, '#E8C65A'], [1, '#D2A43C']])}
${blurFilter('soft', 4)}
</defs>
<rect width="${BW}" height="${BH}" fill="url(#sky)"/>
<circle cx="850" cy="250" r="90" fill="#FFE066"/>
<g filter="url(#soft)">${puff(260, 280, 260, '#FFFFFF', 0.9)}${puff(640, 420, 180, '#FFFFFF', 0.8)}</g>
<path d="${hill([[0, 780], [300, 730], [640, 790], [1080, 740]])}" fill="url(#f1)"/>
<rect x="640" y="620" width="200" height="150" fill="#C8432F"/><path d="M620 630 L740 540 L860 630 Z" fill="#8E2A20"/><rect x="710" y="680" width="60" height="90" fill="#FFF1D0"/>
<path d="${hill([[0, 900], [360, 860], [720, 920], [1080, 880]])}" fill="url(#f2)"/>
<g stroke="#B88A2E" stroke-width="6" opacity="0.5">${[0, 1, 2, 3, 4].map((i) => `<path d="M-20 ${960 + i * 60} Q540 ${930 + i * 60} 1100 ${960 + i * 60}" fill="none"/>`).join('')}</g>`;
  write('content/sprites/backgrounds/scene_barnyard.png', BW, BH, svg(BW, BH, body));
}

// Each scene that uses chance makes its own generator from its own seed, so the order of these
// calls changes the order of the manifest rows but none of the random marks.
loading();
sceneGrass();
sceneForest();
sceneCave();
sceneSpace();
sceneSky();
sceneWater();
sceneTown();
sceneJungle();
sceneDesert();
sceneBeach();
sceneMountain();
sceneFarm();

// ---------------------------------------------------------------- buttons and banner

function playButton() {
  // The centre is 8 above the middle of the 420 square to leave room for the shadow, which lies 12
  // lower: its circle ends at y 390, and the blur of 7 still fades out before the picture's edge.
  const c = 210, cy = 202, r = 176;
  // Triangle with rounded corners, nudged right so it looks centred.
  const tri = `M${c - 50} ${cy - 72} Q${c - 50} ${cy - 88} ${c - 36} ${cy - 80} L${c + 78} ${cy - 12} Q${c + 92} ${cy} ${c + 78} ${cy + 12} L${c - 36} ${cy + 80} Q${c - 50} ${cy + 88} ${c - 50} ${cy + 72} Z`;
  // Shadow, ring, face, gloss and triangle are laid one on the other. The face is 14 smaller in
  // radius than the ring, which leaves the pale rim. The gloss reaches from y 46 to 174 and so
  // stays inside the face, whose top is at 40.
  const body = `<defs>
<linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FFD35C"/><stop offset="1" stop-color="#FF7E2A"/></linearGradient>
<linearGradient id="ring" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FFF4CF"/><stop offset="1" stop-color="#F2A23A"/></linearGradient>
<linearGradient id="gloss" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FFFFFF" stop-opacity="0.6"/><stop offset="1" stop-color="#FFFFFF" stop-opacity="0"/></linearGradient>
${blurFilter('sh', 7)}${blurFilter('tsh', 4)}
</defs>
<circle cx="${c}" cy="${cy + 12}" r="${r}" fill="#5A2A00" opacity="0.32" filter="url(#sh)"/>
<circle cx="${c}" cy="${cy}" r="${r}" fill="url(#ring)"/>
<circle cx="${c}" cy="${cy}" r="${r - 14}" fill="url(#g)"/>
<ellipse cx="${c}" cy="${cy - 92}" rx="${r - 50}" ry="64" fill="url(#gloss)"/>
<path d="${tri}" fill="#B8480A" opacity="0.35" transform="translate(0 8)" filter="url(#tsh)"/>
<path d="${tri}" fill="#FFFFFF"/>`;
  write('content/sprites/ui/play_button.png', 420, 420, svg(420, 420, body));
}

function titleBanner() {
  // The ribbon's two tails come first, then the dark folds, then the front band over them, so the
  // tails seem to pass behind. The halves mirror each other about x 450: 30 goes with 870 and 200
  // with 700, and a change on one side needs its partner. All parts share one blurred shadow, 10
  // lower.
  const body = `<defs>
<linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FF8FA8"/><stop offset="1" stop-color="#E8506E"/></linearGradient>
<linearGradient id="t" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#D9466A"/><stop offset="1" stop-color="#B0304F"/></linearGradient>
${blurFilter('sh', 6)}
</defs>
<g filter="url(#sh)" opacity="0.28" transform="translate(0 10)"><path d="M40 70 L200 70 L200 220 L40 220 L90 145 Z M860 70 L700 70 L700 220 L860 220 L810 145 Z M150 40 Q450 0 750 40 L750 200 Q450 160 150 200 Z" fill="#4A0F1F"/></g>
<path d="M30 70 L200 70 L200 220 L30 220 L86 145 Z" fill="url(#t)"/>
<path d="M870 70 L700 70 L700 220 L870 220 L814 145 Z" fill="url(#t)"/>
<path d="M150 200 L200 240 L200 200 Z M750 200 L700 240 L700 200 Z" fill="#8E2440"/>
<path d="M150 40 Q450 0 750 40 L750 200 Q450 160 150 200 Z" fill="url(#g)"/>
<path d="M150 40 Q450 0 750 40 L750 80 Q450 40 150 80 Z" fill="#FFFFFF" opacity="0.18"/>
<path d="M166 58 Q450 20 734 58 L734 184 Q450 146 166 184 Z" fill="none" stroke="#FFFFFF" stroke-width="4" stroke-dasharray="14 10" stroke-linecap="round" opacity="0.6"/>`;
  write('content/sprites/ui/title_banner.png', 900, 260, svg(900, 260, body));
}

// A rounded plate for the level number over the scene picture.
function levelBadge() {
  // Every corner radius is half of its rectangle's height, 43 of 86, 41 of 82 and 39 of 78, which
  // makes the ends full half circles. The fill is 0.86 opaque, so a little of the scene shows
  // through the plate.
  const body = `<defs>
<linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#2E2350" stop-opacity="0.86"/><stop offset="1" stop-color="#1A1433" stop-opacity="0.86"/></linearGradient>
${blurFilter('sh', 5)}
</defs>
<rect x="14" y="16" width="392" height="82" rx="41" fill="#000000" opacity="0.25" filter="url(#sh)"/>
<rect x="10" y="8" width="400" height="86" rx="43" fill="url(#g)"/>
<rect x="14" y="12" width="392" height="78" rx="39" fill="none" stroke="#FFE7A3" stroke-width="3" opacity="0.7"/>`;
  write('content/sprites/ui/level_badge.png', 420, 110, svg(420, 110, body));
}

playButton();
titleBanner();
levelBadge();

/**
 * The panels module gets the shared helpers and the live usedIcons map, since emoji() itself
 * records nothing: only cardBody does. Its result brings the licence rows and the paragraph on
 * original art that the notice below prints, so it must run before the notice is put together.
 */
const panels = drawPanels({ write, svg, n, mulberry32, emoji, blurFilter, starPath, sparkle, backs, usedIcons });
const finish = drawFinish({ write });
/**
 * Like drawFinish, this returns paths relative to sprites/, which the notice turns into its list
 * of files.
 */
const volume = drawVolume({ write });
// The icon's SVG is committed as text: ids of its own keep it unchanged when pictures are added elsewhere.
let iconIds = 0;
/**
 * The prefix stands after the spread, so it wins over one passed in opts. Because a prefix is
 * given, the default in emoji() isn't evaluated and the shared counter doesn't move: the icon's
 * ids run icon0, icon1 and so on however many pictures were drawn before it.
 */
const icon = drawIcon({ write, svg, emoji: (name, opts) => emoji(name, { ...opts, prefix: `icon${iconIds++}` }) });

// ---------------------------------------------------------------- scene layers

makeLayers({
  write,
  // For files that aren't pictures: they go straight under build, not under build/svg, and get no
  // manifest row, so they are not listed among the pictures to rasterise.
  writeText: (rel, text) => {
    const file = path.join(build, rel);
    fs.mkdirSync(path.dirname(file), { recursive: true });
    fs.writeFileSync(file, text);
  },
  cardArt,
  // Gives the icon names of a card without its raw parts, repeats included: cave/bats gives bat
  // twice, and human_with_torch gives the walking person and the fire. A plain string has no raw
  // property, so it passes the filter.
  cardIcons: (kind, name) => cards[kind][name].filter((p) => !p.raw).map((p) => (typeof p === 'string' ? p : p[0])),
  root: path.resolve(here, '..', '..'),
});

// ---------------------------------------------------------------- notices

const fontVersion = process.env.QUICKSAND_VERSION || 'unknown';
const rows = [];
for (const kind of KINDS) {
  for (const name of Object.keys(cards[kind])) {
    // Builds one table row per card from the card table itself, so the notice can't fall behind
    // the pictures. Repeated icons are named once, followed by the number of all icon parts:
    // cave/bats ends in ×2. A card with a raw part is marked as having an added drawing.
    const icons = cards[kind][name]
      .filter((p) => !p.raw)
      .map((p) => (typeof p === 'string' ? p : p[0]));
    const uniq = [...new Set(icons)];
    const own = cards[kind][name].some((p) => p.raw) ? ' (with added original drawing)' : '';
    rows.push(`| \`cards/${kind}/${name}.png\` | ${uniq.map((i) => `\`${i}\``).join(', ')}${icons.length > uniq.length ? ` ×${icons.length}` : ''}${own} |`);
  }
}

/**
 * The text is put together at this point, so everything it quotes must be ready: the rows, the
 * results of the panels, icon, finish and volume modules, and a complete usedIcons map. Moved
 * above the drawing it would list too few icons. Icon names are sorted, so their list doesn't
 * depend on the drawing order.
 */
const licenses = `# Third-party content and licences

This file is written by \`tools/content/generate.sh\`; edit the generator, not this file.

## Card and collection pictures: Fluent Emoji

- Source: npm package \`@iconify-json/fluent-emoji\` version ${emojiVersion} (SVG bodies from \`icons.json\`).
- Copyright (c) Microsoft Corporation.
- Licence: MIT, full text in \`sprites/cards/LICENSE-fluent-emoji.txt\`.
- Icons keep their shapes and colours; some pictures combine several icons, scaled and placed, or add a small original drawing (a torch, a balloon basket).
- The finished-picture screenshots (\`sprites/screenshots/*.png\`) show these card pictures, unchanged, over the original scene layers.

| Picture | Fluent Emoji icon(s) |
| --- | --- |
${rows.concat(panels.licenceRows, icon.licenceRows).join('\n')}

Icons used: ${[...usedIcons.keys()].sort().map((i) => `\`${i}\``).join(', ')}.

## Fonts: Quicksand

- \`fonts/Quicksand-Bold.ttf\`, \`fonts/Quicksand-Regular.ttf\`
- Source: Debian package \`fonts-quicksand\` version ${fontVersion}.
- Copyright 2011 The Quicksand Project Authors.
- Licence: SIL Open Font License 1.1, full text in \`fonts/OFL.txt\`.
- Latin, with the accented letters of German, French and Spanish; the texts of every language but Japanese.

## Fonts: Zen Maru Gothic

- \`fonts/ZenMaruGothic-Bold.ttf\`: the bold face cut down to the characters of the Japanese texts
  (\`locale/ja.po\`), the languages' own names, the scenes' own texts and printable ASCII, by \`tools/content/japanese-font.mjs\`
  with fonttools' \`pyftsubset\` and \`pyftmerge\`; glyph outlines unchanged, layout and hinting tables left out.
- Source: npm package \`@fontsource/zen-maru-gothic\` version 5.3.0 (its WOFF2 slices of the 700 weight).
- Copyright 2021 The Zen Maru Gothic Authors (https://github.com/googlefonts/zen-marugothic).
- Licence: SIL Open Font License 1.1, full text in \`fonts/OFL-ZenMaruGothic.txt\`.
- Drawn in place of Quicksand when the game is shown in Japanese.

## Original art

The card face (\`sprites/ui/card_face.png\`), the card backs (\`sprites/ui/card_back_*.png\`),
the backgrounds (\`sprites/backgrounds/*.png\`), the play button (\`sprites/ui/play_button.png\`),
the level badge (\`sprites/ui/level_badge.png\`), the title banner (\`sprites/ui/title_banner.png\`),
the game's icon tile and card (\`sprites/icon/icon.png\`, the same drawing as the desktop icons),
the scene layers (\`sprites/layers/*/*.png\`), the collection glow (\`sprites/layers/glow.png\`), the sparkle
particle (\`sprites/particles/sparkle.png\`) and the scenery of the screenshots (\`sprites/screenshots/*.png\`)
are original vector art drawn by \`tools/content/generate.mjs\` and the modules it imports, made for this game,
and are covered by the game's own licence.

${panels.originalArt}

The focus ring, the reward zone's glow, the found-objects pill and the matched card's glow (${finish.map((p) => `\`sprites/${p}\``).join(', ')}) are original
vector art drawn by \`tools/content/finish.mjs\`, made for this game, and are covered by the game's own licence.

The volume sliders' groove, fill and knob (${volume.map((p) => `\`sprites/${p}\``).join(', ')}) are original
vector art drawn by \`tools/content/volume.mjs\`, made for this game, and are covered by the game's own licence.

## Sounds

The effects (\`sounds/*.wav\`) and the ambient track (\`sounds/ambient.ogg\`) are original synthesis by
\`tools/sounds/generate.mjs\` from sine partials and seeded noise, with no recorded or third-party samples,
made for this game, and are covered by the game's own licence. The track is encoded to Ogg Vorbis with SoX.
`;

/**
 * The licence asks that this notice go along with copies of the icons, so the text is to be kept
 * word for word. It is written out unchanged as the file that the notice above refers to.
 */
const mit = `MIT License

Copyright (c) Microsoft Corporation.

Permission is hereby granted, free of charge, to any person obtaining a copy
of this software and associated documentation files (the "Software"), to deal
in the Software without restriction, including without limitation the rights
to use, copy, modify, merge, publish, distribute, sublicense, and/or sell
copies of the Software, and to permit persons to whom the Software is
furnished to do so, subject to the following conditions:

The above copyright notice and this permission notice shall be included in all
copies or substantial portions of the Software.

THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR
IMPLIED, INCLUDING BUT NOT LIMITED TO THE WARRANTIES OF MERCHANTABILITY,
FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO EVENT SHALL THE
AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER
LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM,
OUT OF OR IN CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE
SOFTWARE.
`;

// write() only makes folders for the pictures, so the text folder is made here. Without it the
// next line would fail on a fresh checkout.
fs.mkdirSync(path.join(build, 'text'), { recursive: true });
fs.writeFileSync(path.join(build, 'text', 'LICENSES.md'), licenses);
fs.writeFileSync(path.join(build, 'text', 'LICENSE-fluent-emoji.txt'), mit);
fs.writeFileSync(path.join(build, 'text', `${APP_ID}.svg`), icon.svg);
// One line per picture with four columns split by tabs. Nothing is escaped, so no path may hold a
// tab or a line break. The final line break also ends the last row, which a shell loop reading
// line by line would otherwise drop.
fs.writeFileSync(path.join(build, 'manifest.tsv'), manifest.map((r) => r.join('\t')).join('\n') + '\n');
// The number is the count of manifest rows, so it includes the cards, backs and scenes above as
// well as all that the imported modules passed to write().
console.log(`wrote ${manifest.length} pictures`);
