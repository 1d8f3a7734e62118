// The levels' layered scene pictures: each layer's picture, the layer template that places the hidden
// objects over it, and the finished-picture screenshot, all from one description per level.
import fs from 'node:fs';
import path from 'node:path';
import { BH, BW, radial, sparkle, svg } from './shapes.mjs';
import { scenes } from './layer-scenes.mjs';
import { checkLookalikes } from './lookalikes.mjs';

// Layer rects reach a little past the screen so the tilt never shows an edge; the same ratio on both
// axes keeps the objects square.
const OVERSCAN = [45, 80];
const ZOOM = (BW + OVERSCAN[0]) / BW;

// Seconds a passed front layer waits, after its last picture has landed, before it fades.
const FADE_DELAY = 2.5;

const GLOW = 'sprites/layers/glow.png';
const SCREENSHOT = [540, 960];

// Where the board and the top bar cover the picture, in canvas units from the top-left: the level badge, the
// coin counter, the peek and the two round buttons. The bar's own scene places them (content/scenes/persistent.json).
const BOARD = { x: 40, y: 1920 - 1030, w: 1000, h: 960 };
const TOP_BAR = [
  ['the level badge', { x: 330, y: 40, w: 420, h: 110 }],
  ['the found-objects count', { x: 715, y: 60, w: 150, h: 70 }],
  ['the coin counter', { x: 380, y: 165, w: 320, h: 110 }],
  ['the collection button', { x: 40, y: 35, w: 140, h: 140 }],
  ['the settings button', { x: 900, y: 35, w: 140, h: 140 }],
  ['the peek button', { x: 189, y: 35, w: 132, h: 140 }],
];
// The farthest the tilt moves a layer, in canvas units: an object keeps this clear of the top bar.
const TILT_REACH = 20;

const SIZES = [140, 200];

// A canvas box seen in the picture's own units (the layer is zoomed about the screen's centre).
function inPicture(box) {
  const px = (x) => BW / 2 + (x - BW / 2) / ZOOM;
  const py = (y) => BH / 2 + (y - BH / 2) / ZOOM;
  return { x: px(box.x), y: py(box.y), w: box.w / ZOOM, h: box.h / ZOOM };
}

function overlaps(a, b, gap = 0) {
  return a.x < b.x + b.w + gap && b.x < a.x + a.w + gap && a.y < b.y + b.h + gap && b.y < a.y + a.h + gap;
}

const inside = (a, b) => a.x >= b.x && a.y >= b.y && a.x + a.w <= b.x + b.w && a.y + a.h <= b.y + b.h;

const objectBox = ([, cx, cy, size]) => ({ x: cx - size / 2, y: cy - size / 2, w: size, h: size });

// A later visit of a scene (`forest_2`) deals the scene's own card pictures unless it names them (`cards`).
const sceneOf = (level) => level.replace(/_\d+$/, '');

// A later visit may show a layer picture of the scene's first visit as it is, from that level's folder.
const layerPicture = (kind, layer) => `sprites/layers/${layer.from ?? kind}/${layer.file}.png`;

// Refuses a level whose objects could not all be collected, seen or told apart.
function check(kind, cardKind, scene, cardSprites) {
  const fail = (what) => {
    throw new Error(`layers of ${kind}: ${what}`);
  };
  const board = inPicture(BOARD), screen = inPicture({ x: 0, y: 0, w: BW, h: BH });
  const topBar = TOP_BAR.map(([what, box]) => [what, inPicture(box)]);
  const seen = new Map();
  for (const layer of scene.layers) {
    if (layer.objects.length === 0) fail(`layer ${layer.name} has no objects`);
    for (const object of layer.objects) {
      const [name, , , size] = object;
      const where = `${layer.name}/${name}`;
      if (!cardSprites.includes(`sprites/cards/${cardKind}/${name}.png`)) fail(`${where} is not a card picture of the level`);
      if (seen.has(name)) fail(`${where} repeats the picture of ${seen.get(name)}`);
      if (size < SIZES[0] || size > SIZES[1]) fail(`${where} is ${size} px, outside ${SIZES.join('-')}`);
      const box = objectBox(object);
      if (!inside(box, screen)) fail(`${where} reaches off the screen`);
      if (overlaps(box, board)) fail(`${where} lies under the board`);
      for (const [what, bar] of topBar) if (overlaps(box, bar, TILT_REACH)) fail(`${where} lies under ${what}`);
      for (const [other, otherBox] of seen.entries()) {
        if (overlaps(box, otherBox.box)) fail(`${where} overlaps ${otherBox.where}`);
      }
      seen.set(name, { where, box });
    }
  }
}

const round = (v) => Math.round(v * 100000) / 100000;

// A hidden object spans its box with its anchors, so a landed picture, which takes anchors 0..1 and the
// object's size delta, covers exactly the silhouette. The object has no children of its own: the landed
// picture becomes its first child, which a fading layer fades with it. Its glow is a sibling drawn behind it.
function objectNodes(cardKind, layerName, [name, cx, cy, size], tint) {
  const sprite = `sprites/cards/${cardKind}/${name}.png`;
  const anchors = {
    anchorMin: [round((cx - size / 2) / BW), round(1 - (cy + size / 2) / BH)],
    anchorMax: [round((cx + size / 2) / BW), round(1 - (cy - size / 2) / BH)],
  };
  const glow = `${name}Glow`;
  return [
    {
      name: glow,
      active: false,
      rect: { ...anchors, size: [Math.round(size * 0.5), Math.round(size * 0.5)] },
      image: { sprite: GLOW, touch: false },
    },
    {
      name,
      rect: { ...anchors, size: [0, 0] },
      image: { sprite, color: tint, touch: false },
      components: [{ type: 'LayerObject', cardView: sprite, particleImages: [`/Layers/${layerName}/Objects/${glow}`] }],
    },
  ];
}

function template(kind, cardKind, scene) {
  return {
    name: 'Layers',
    rect: { fill: true },
    children: scene.layers.map((layer, i) => ({
      name: layer.name,
      rect: { fill: true, size: OVERSCAN },
      image: { sprite: layerPicture(kind, layer), touch: false },
      children: [{ name: 'Objects', rect: { fill: true }, children: layer.objects.flatMap((o) => objectNodes(cardKind, layer.name, o, layer.tint ?? scene.tint)) }],
      components: [
        { type: 'Layer', layerObjects: layer.objects.map(([name]) => `Objects/${name}`) },
        // The back layer stays, so the finished picture is whole.
        ...(i > 0 ? [{ type: 'LayerFadeWhenPassed', delay: FADE_DELAY }] : []),
      ],
    })),
    components: [{ type: 'LayersContainer', layers: scene.layers.map((l) => l.name) }],
  };
}

function inline(value) {
  if (Array.isArray(value)) return `[${value.map(inline).join(', ')}]`;
  if (value && typeof value === 'object') {
    const entries = Object.entries(value);
    return entries.length ? `{ ${entries.map(([k, v]) => `${JSON.stringify(k)}: ${inline(v)}`).join(', ')} }` : '{}';
  }
  return JSON.stringify(value);
}

// JSON with short arrays and small objects on one line, like the hand-written templates.
function format(value, indent = '') {
  const one = inline(value);
  const node = value && typeof value === 'object' && !Array.isArray(value) && ('children' in value || 'components' in value);
  if (one.length <= 100 && !node) return one;
  const inner = indent + '  ';
  if (Array.isArray(value)) return `[\n${value.map((v) => inner + format(v, inner)).join(',\n')}\n${indent}]`;
  return `{\n${Object.entries(value).map(([k, v]) => `${inner}${JSON.stringify(k)}: ${format(v, inner)}`).join(',\n')}\n${indent}}`;
}

function glow(write) {
  const s = 256, c = s / 2;
  const body = `<defs>${radial('g', [[0, '#FFF8D8', 0], [0.52, '#FFF3B8', 0.15], [0.72, '#FFE27A', 0.85], [0.82, '#FFD35A', 0.55], [1, '#FFC94A', 0]])}
${radial('h', [[0, '#FFFFFF', 0.45], [0.6, '#FFF6D0', 0.12], [1, '#FFF6D0', 0]])}</defs>
<circle cx="${c}" cy="${c}" r="${c}" fill="url(#h)"/>
<circle cx="${c}" cy="${c}" r="${c}" fill="url(#g)"/>
<g fill="#FFFFFF" opacity="0.9">${[[c, 22, 12], [s - 30, c + 40, 9], [34, c + 26, 8], [c + 70, 44, 6]].map(([x, y, r]) => `<path d="${sparkle(x, y, r)}"/>`).join('')}</g>`;
  write(`content/${GLOW}`, s, s, svg(s, s, body));
}

function particle(write) {
  const s = 48, c = s / 2;
  const body = `<defs>${radial('g', [[0, '#FFFFFF', 0.9], [0.35, '#FFF4C2', 0.5], [1, '#FFE27A', 0]])}</defs>
<circle cx="${c}" cy="${c}" r="${c}" fill="url(#g)"/>
<path d="${sparkle(c, c, 21)}" fill="#FFFFFF" opacity="0.95"/>
<path d="${sparkle(c, c, 9)}" fill="#FFF6D6" transform="rotate(45 ${c} ${c})"/>`;
  write('content/sprites/particles/sparkle.png', s, s, svg(s, s, body));
}

// The finished picture: every layer, back first, each with every object it holds in full colour.
function screenshot(write, cardArt, kind, cardKind, scene) {
  const body = scene.layers
    .map((layer) => `<g>${layer.body}</g>\n${layer.objects.map(([name, cx, cy, size]) => cardArt(cardKind, name, cx, cy, size)).join('\n')}`)
    .join('\n');
  write(`content/sprites/screenshots/${kind}.png`, SCREENSHOT[0], SCREENSHOT[1], svg(SCREENSHOT[0], SCREENSHOT[1], body, `0 0 ${BW} ${BH}`));
}

/**
 * Writes every layer picture, the glow and sparkle sprites and the screenshots, and, under build/, the
 * layer templates. A level's board configuration names the card pictures its objects may use.
 */
export function makeLayers({ write, writeText, cardArt, cardIcons, root }) {
  glow(write);
  particle(write);
  const drawn = new Map();
  for (const [kind, make] of Object.entries(scenes)) {
    const scene = make();
    // A second visit deals its scene's card pictures and may show the first visit's layer pictures again.
    const cardKind = scene.cards ?? sceneOf(kind);
    const board = JSON.parse(fs.readFileSync(path.join(root, 'content', 'config', 'boards', `${kind}.json`), 'utf8'));
    check(kind, cardKind, scene, board.cardSprites);
    checkLookalikes(kind, scene, board.cardSprites, (_, name) => cardIcons(cardKind, name));
    for (const layer of scene.layers) {
      const picture = `${layer.from ?? kind}/${layer.file}`;
      if (!layer.from) {
        write(`content/sprites/layers/${picture}.png`, BW, BH, svg(BW, BH, layer.body));
        drawn.set(picture, layer.body);
      } else if (drawn.get(picture) !== layer.body) {
        // The screenshot draws the body: it must be the picture the layer shows.
        throw new Error(`layers of ${kind}: ${layer.name} shows ${picture}, which is not drawn before it or is drawn otherwise`);
      }
    }
    screenshot(write, cardArt, kind, cardKind, scene);
    writeText(`templates/layers/${kind}.json`, format(template(kind, cardKind, scene)) + '\n');
  }
}
